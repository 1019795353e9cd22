using Kapur.Content;
using Kapur.Content.Scenes;
using Kapur.Core;
using Kapur.Engine.Diagnostics;
using Kapur.Engine.Scenes;
using Kapur.Tests.Support;

namespace Kapur.Tests.Content;

/// <summary>Every scene of the demo's table, entered or loaded the way the game does it.</summary>
public sealed class SceneTableTests : WorldTest
{
    private static readonly DemoScenes Table = new();

    private SceneLoadManager Scenes => SceneLoadManager.Instance!;

    /// <summary>
    /// An area the player is switched into and stays in: neither the menu (which places nobody), nor the load scene
    /// (which restores a slot and leaves at once), nor a piece of another area.
    /// </summary>
    private static bool IsEntered(ContentScene scene) =>
        scene.Area != null && scene.Area != Table.mainMenu && scene.Area != Table.loadScene && !IsPiece(scene.Area);

    private static bool IsPiece(SceneSO area)
    {
        foreach (SceneSO whole in Table.database.sceneList.Values)
            if (Array.IndexOf(whole.additiveSceneSos, area) >= 0) return true;
        return false;
    }

    public static TheoryData<string> EnteredAreas => Names(IsEntered);

    // The base scene and the menu are opened by every start; the rest are pieces and screens loaded on top of an area.
    public static TheoryData<string> LoadedOnTop =>
        Names(s => !IsEntered(s) && s != Table.baseScene && s.Area != Table.mainMenu && s.Area != Table.loadScene);

    private static TheoryData<string> Names(Func<ContentScene, bool> keep)
    {
        var names = new TheoryData<string>();
        foreach (ContentScene scene in Table.all)
            if (keep(scene)) names.Add(scene.Name);
        return names;
    }

    private void Enter(string area)
    {
        KapurContent.Start(World, area, null);
        Step();
        Assert.True(StepUntil(() => !Scenes.IsSwitching, 600));
        Assert.Equal(area, World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [MemberData(nameof(EnteredAreas))]
    public void Each_area_entered_registers_every_spawn_point_it_declares(string name)
    {
        Enter(name);
        SceneSO area = Scenes.sceneDatabase!.sceneList[name];
        Assert.NotEmpty(area.spawnPoint);
        foreach (SpawnPoint key in area.spawnPoint)
        {
            Assert.True(Scenes.availableSpawnPoints.TryGetValue(key, out var spawn), $"{name} has no {key}");
            Assert.Equal(name, spawn!.GameObject.Scene!.Name);
        }
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Theory]
    [MemberData(nameof(LoadedOnTop))]
    public void Each_piece_and_screen_loads_over_the_yard_without_a_fault(string name)
    {
        Enter("SchoolApaco");
        // As the gacha popup does before it loads the wheel, which reads the offer and the spins when created.
        Kapur.UI.PlayerMenuManager.instance!.gachaShopSo = new Kapur.Items.GachaShopSO();
        Kapur.UI.PlayerMenuManager.instance.gachaCount = 1;
        // The gift screen opens from a candidate's dialogue, which has made her record the current one.
        Kapur.WorldStory.RelationshipManager.Instance!.currentPacarData = Kapur.WorldStory.RelationshipManager.Instance.pacarDatas[0];
        SceneOperation load = World.Scenes.LoadAdditive(name);
        Assert.True(StepUntil(() => load.IsDone, 300));
        Scene scene = World.Scenes.GetSceneByName(name)!;
        Assert.True(scene.IsLoaded);
        Assert.True(scene.RootCount > 0);
        Step(10);
        Assert.DoesNotContain(Logged.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_world_takes_the_content_once()
    {
        KapurContent.Install(World);
        Assert.Throws<InvalidOperationException>(() => KapurContent.Install(World));
    }
}
