using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.WorldStory;

/// <summary>
/// A zone whose children are decorations by time of day: the player walking in shows the set of the current sky
/// state (an empty night set hides them all), and walking out hides every child. Showing one set hides no other.
/// </summary>
public class TriggerNPCDecoration : Component
{
    public GameObject[] morningDecoration = Array.Empty<GameObject>();
    public GameObject[] afternoonDecoration = Array.Empty<GameObject>();
    public GameObject[] nightDecoration = Array.Empty<GameObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player")) return;
        TimeManager? clock = TimeManager.Instance;
        if (!clock.Alive())
        {
            World.Log.Warning($"'{Name}' found no clock to choose its decoration by", NPCBehaviour.LogCategory);
            return;
        }
        switch (clock.GetSkyState())
        {
            case SkyState.MORNING:
                Show(morningDecoration);
                break;
            case SkyState.AFTERNOON:
            case SkyState.EVENING:
                Show(afternoonDecoration);
                break;
            default:
                if (nightDecoration.Length > 0) Show(nightDecoration);
                else HideAll();
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.GameObject.CompareTag("Player")) HideAll();
    }

    private static void Show(GameObject[] set)
    {
        for (int i = 0; i < set.Length; i++)
            if (set[i].Alive()) set[i].SetActive(true);
    }

    private void HideAll()
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
    }
}
