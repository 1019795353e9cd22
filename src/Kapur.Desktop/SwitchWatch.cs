using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;

namespace Kapur.Desktop;

/// <summary>
/// Reads, once a frame after the world's step, where an area switch stands, so a development build can name the
/// phase of a slow frame in a switch; the first <see cref="SettlingFrames"/> frames after one also count.
/// </summary>
internal sealed class SwitchWatch
{
    public const int SettlingFrames = 30;

    private int _loadingBefore;
    private int _sinceSwitch = int.MaxValue;

    /// <summary>Call before the step, so a build that ends in it shows as <see cref="SwitchPhase.Woke"/>.</summary>
    public void BeforeStep(World world) => _loadingBefore = Count(world.Scenes, SceneState.Loading);

    public SwitchPhase AfterStep(World world)
    {
        var phase = SwitchPhase.None;
        SceneLoadManager? manager = SceneLoadManager.Instance;
        if (manager.Alive())
        {
            if (manager.IsSwitching) phase |= SwitchPhase.Switching;
            if (manager.IsViewCovered) phase |= SwitchPhase.Covered;
        }
        int loading = Count(world.Scenes, SceneState.Loading);
        if (loading > 0) phase |= SwitchPhase.Loading;
        if (loading < _loadingBefore) phase |= SwitchPhase.Woke;
        if (Count(world.Scenes, SceneState.Unloading) > 0) phase |= SwitchPhase.Unloading;
        if ((phase & SwitchPhase.Switching) != 0) _sinceSwitch = 0;
        else if (_sinceSwitch < SettlingFrames)
        {
            _sinceSwitch++;
            phase |= SwitchPhase.Settling;
        }
        return phase;
    }

    private static int Count(SceneManager scenes, SceneState state)
    {
        int count = 0;
        IReadOnlyList<Scene> held = scenes.Scenes;
        for (int i = 0; i < held.Count; i++)
            if (held[i].State == state) count++;
        return count;
    }
}
