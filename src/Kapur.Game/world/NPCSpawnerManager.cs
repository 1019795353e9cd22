using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.WorldStory;

/// <summary>
/// One group of walkers, its children, on one route. It hands its parent object to the quest state as the area's
/// decoration (hidden around dialogues, and from the start when the player turned decoration off); on its first frame
/// it wakes as many walkers as the sky state allows, and from then on steps them itself, once a frame, in list order.
/// </summary>
public class NPCSpawnerManager : Component
{
    public const string LogCategory = NPCBehaviour.LogCategory;

    public Waypoint? waypoints;

    /// <summary>The walkers it woke, in the order it woke them.</summary>
    public List<IWanderingAI> wanderingAIList = new();

    public bool spawnNPC = true;

    protected override void Awake()
    {
        GameObject? decoration = TakeDecoration();
        SettingManager? settings = SettingManager.Instance;
        if (decoration != null && settings.Alive() && !settings.npcDecoration) decoration.SetActive(false);
    }

    protected override void OnEnable() => TakeDecoration();

    protected override void Start()
    {
        if (!spawnNPC) return;
        TimeManager? clock = TimeManager.Instance;
        if (!clock.Alive())
        {
            World.Log.Warning($"'{Name}' found no clock to count its walkers by; it wakes none", LogCategory);
            SpawnNPC(0);
            return;
        }
        SpawnNPC(WalkersAt(clock.GetSkyState()));
    }

    /// <summary>How many walkers a group wakes in <paramref name="sky"/>.</summary>
    public static int WalkersAt(SkyState sky) => sky switch
    {
        SkyState.MORNING => 5,
        SkyState.AFTERNOON => 10,
        SkyState.EVENING => 5,
        SkyState.NIGHT => 1,
        _ => 0,
    };

    /// <summary>Hides every child, then shows and sets on the route the first <paramref name="value"/> that are walkers.</summary>
    public void SpawnNPC(int value)
    {
        Transform t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).GameObject.SetActive(false);
        int taken = 0;
        for (int i = 0; i < t.ChildCount && taken < value; i++)
        {
            GameObject child = t.GetChild(i).GameObject;
            child.SetActive(true);
            taken++;
            IWanderingAI? walker = child.GetComponent<IWanderingAI>();
            if (walker == null)
            {
                World.Log.Warning($"'{child.Name}' under the walkers of '{Name}' is no walker", LogCategory);
                continue;
            }
            wanderingAIList.Add(walker);
            if (waypoints.Alive()) walker.Initialize(waypoints);
            else World.Log.Warning($"'{Name}' has no route for '{child.Name}'", LogCategory);
        }
    }

    protected override void Update()
    {
        if (!spawnNPC) return;
        for (int i = 0; i < wanderingAIList.Count; i++) wanderingAIList[i].UpdateMovement();
    }

    // The group's parent object is the area's decoration the quest state hides and shows.
    private GameObject? TakeDecoration()
    {
        GameObject? parent = Transform.Parent?.GameObject;
        if (parent == null)
        {
            World.Log.Warning($"'{Name}' has no parent object to hand over as the area's decoration", LogCategory);
            return null;
        }
        WorldStateManager? quests = WorldStateManager.Instance;
        if (quests.Alive()) quests.currentNpcDecoration = parent;
        return parent;
    }
}
