using Kapur.Engine;
using Kapur.Engine.Platform;

namespace Kapur.Core;

/// <summary>
/// The random source of the game's static helpers: the running world's (bound by <see cref="KapurGame.Install"/>), so a seeded run repeats.
/// Helpers also take a source of their own where a caller wants to script the draws.
/// </summary>
public static class GameRandom
{
    private static RandomSource? _source;

    /// <summary>The bound world's source; unbound, a fixed-seed one so nothing fails.</summary>
    public static RandomSource Source => _source ??= new RandomSource(0);

    public static void Bind(World world)
    {
        _source = world.Platform.Random;
        world.Disposing += w =>
        {
            if (_source == w.Platform.Random) _source = null;
        };
    }
}
