using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;
using Kapur.Tests.Game.Core;
using Kapur.Tests.Support;
using Kapur.WorldStory;

namespace Kapur.Tests.Game.WorldStory;

/// <summary>
/// The core managers with the real quest state and popups, on the main menu, and two areas to enter: a yard with its
/// area tag and a house without one. The player has a body that trigger zones feel.
/// </summary>
public abstract class StoryWorldTest : CoreWorldTest
{
    protected readonly SceneSO yard;
    protected readonly SceneSO house;

    protected StoryWorldTest()
    {
        yard = Area("Yard", Kapur.Core.Area.SCHOOL_APACO, SpawnPoint.SCHOOL_OUTSIDE);
        house = Area("House", Kapur.Core.Area.HOUSE, SpawnPoint.HOUSE_INSIDE);
        RegisterStoryArea(yard, tagged: true);
        RegisterStoryArea(house, tagged: false);
        BootToMainMenu();
        Ui.popUpMessageCanvas = PopupTemplate.Build(World);
        Player.GameObject.AddComponent(new SphereCollider { radius = 0.4f });
        Player.GameObject.AddComponent(new Rigidbody { useGravity = false });
    }

    protected WorldStateManager Quests => WorldStateManager.Instance!;

    protected TimeManager Clock => TimeManager.Instance!;

    protected Transform YardTag => Scenes.currentAreaTagTransform!;

    protected override WorldStateManager CreateQuestState() => new();

    private void RegisterStoryArea(SceneSO area, bool tagged)
    {
        World.Scenes.Register(area.sceneName, b =>
        {
            GameObject spawn = b.Create("Spawn", SpawnPosition(area.spawnPoint[0]));
            spawn.AddComponent<SpawnPos>()._spawnPointType = area.spawnPoint[0];
            if (tagged) b.Create("Area Root", new Vector3(0f, 0f, 0f)).AddComponent(new AreaTag { area = area.area });
        }, LoadFrames);
    }

    protected void Enter(SceneSO area) => SwitchAndWait(area, 0);

    /// <summary>A quest whose marker is <paramref name="template"/>, placed in <paramref name="area"/> (the yard's by default).</summary>
    protected static PlayerQuest MarkerQuest(string id, GameObject? template, Kapur.Core.Area area = Kapur.Core.Area.SCHOOL_APACO, int group = 0) => new()
    {
        questID = id,
        questName = "Quest " + id,
        questGroupId = group,
        questArea = area,
        dialogueAppearance = template,
        dialoguePos = new Vector3(3f, 0f, 4f),
        dialogueRot = new Vector3(0f, 90f, 0f),
    };

    /// <summary>The live objects named <paramref name="name"/> in the loaded scenes.</summary>
    protected List<GameObject> Named(string name)
    {
        var found = new List<GameObject>();
        foreach (Kapur.Engine.Scenes.Scene scene in World.Scenes.Scenes)
            for (int r = 0; r < scene.RootCount; r++) Collect(scene.GetRoot(r).Transform, name, found);
        return found;
    }

    private static void Collect(Transform t, string name, List<GameObject> found)
    {
        if (t.GameObject.Name == name && t.Alive()) found.Add(t.GameObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), name, found);
    }
}
