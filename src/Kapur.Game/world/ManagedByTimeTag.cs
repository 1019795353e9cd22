using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// Puts its object on the clock's show and hide lists of the sky states it names, on its first frame; the clock then
/// shows and hides it as each band begins. In a band it is hidden in, it hides itself at once. Destroyed, it leaves
/// every list it joined. Its object must be active when the area loads, or it never registers.
/// </summary>
public class ManagedByTimeTag : Component
{
    public const string SameSkyStateWarning = "There is a same skystate for active and deactive";

    public SkyState[] activateOnSkyState = Array.Empty<SkyState>();
    public SkyState[] deactivateOnSkyState = Array.Empty<SkyState>();

    /// <summary>Content only; no code reads it.</summary>
    public int[] dayActivates = Array.Empty<int>();

    private TimeManager? _clock;

    protected override void Start()
    {
        for (int i = 0; i < activateOnSkyState.Length; i++)
            if (Array.IndexOf(deactivateOnSkyState, activateOnSkyState[i]) >= 0) World.Log.Warning(SameSkyStateWarning, NPCBehaviour.LogCategory);

        _clock = TimeManager.Instance;
        if (!_clock.Alive())
        {
            World.Log.Warning($"'{Name}' found no clock to follow", NPCBehaviour.LogCategory);
            return;
        }
        for (int i = 0; i < activateOnSkyState.Length; i++) Join(ShowList(_clock, activateOnSkyState[i]));
        for (int i = 0; i < deactivateOnSkyState.Length; i++) Join(HideList(_clock, deactivateOnSkyState[i]));
        if (Array.IndexOf(deactivateOnSkyState, _clock.GetSkyState()) >= 0) GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (!_clock.Alive()) return;
        for (int s = 0; s <= (int)SkyState.MIDNIGHT; s++)
        {
            ShowList(_clock, (SkyState)s).Remove(GameObject);
            HideList(_clock, (SkyState)s).Remove(GameObject);
        }
    }

    private void Join(List<GameObject> list)
    {
        if (!list.Contains(GameObject)) list.Add(GameObject);
    }

    public static List<GameObject> ShowList(TimeManager clock, SkyState sky) => sky switch
    {
        SkyState.MORNING => clock.GoActiveMorning,
        SkyState.AFTERNOON => clock.GoActiveAfternooon,
        SkyState.EVENING => clock.GoActiveEvening,
        SkyState.NIGHT => clock.GoActiveNight,
        _ => clock.GoActiveMidnight,
    };

    public static List<GameObject> HideList(TimeManager clock, SkyState sky) => sky switch
    {
        SkyState.MORNING => clock.GoDeactiveMorning,
        SkyState.AFTERNOON => clock.GoDeactiveAfternooon,
        SkyState.EVENING => clock.GoDeactiveEvening,
        SkyState.NIGHT => clock.GoDeactiveNight,
        _ => clock.GoDeactiveMidnight,
    };
}
