using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>
/// Holds the in-game clock while the current area is not play, so time waiting on the main menu changes nothing:
/// the clock starts when the first play area has been entered.
/// </summary>
public sealed class ClockOutsideAreas : AreaRule
{
    public const string Reason = "menu";

    protected override void Apply(bool inPlayArea)
    {
        TimeManager? clock = TimeManager.Instance;
        if (clock.Alive()) clock.PauseInGameTimer(!inPlayArea, Reason);
        else World.Log.Warning("no clock to hold outside the play areas", SceneLoadManager.LogCategory);
    }
}
