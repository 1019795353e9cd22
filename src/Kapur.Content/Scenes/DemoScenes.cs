using Kapur.Content.Assets;
using Kapur.Content.Editor;
using Kapur.Content.Enemies;
using Kapur.Content.Items;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Items;
using Kapur.Engine;
using Kapur.WorldStory;
using Kapur.Engine.Rendering;
using Kapur.Engine.UI;

namespace Kapur.Content.Scenes;

/// <summary>
/// The demo's table of scenes: each scene's name, builder, load frames and area data in one entry, and the area
/// database over them. One table per installed world.
/// </summary>
public sealed class DemoScenes
{
    /// <summary>The demo's item catalogue; made with the base scene, so its effects are that world's templates.</summary>
    public DemoItems? items;

    public readonly SceneSO mainMenu = new()
    {
        sceneName = "MainMenu",
        areaName = "Menu Utama",
        area = Area.MAIN_MENU,
        spawnPoint = new[] { SpawnPoint.GENERIC_INSIDE },
    };

    public readonly SceneSO loadScene = new()
    {
        sceneName = "LoadScene",
        areaName = "Memuat",
        area = Area.BASE_SCENE,
        spawnPoint = new[] { SpawnPoint.GENERIC_INSIDE },
    };

    /// <summary>The school canteen, a piece of the yard that triggers load on its own.</summary>
    public readonly SceneSO schoolKantin = new()
    {
        sceneName = "SchoolApacoKantin",
        areaName = "Kantin Sekolah",
        area = Area.SCHOOL_APACO,
        spawnPoint = new[] { SpawnPoint.SCHOOL_OUTSIDE },
    };

    public readonly SceneSO schoolYard = new()
    {
        sceneName = "SchoolApaco",
        areaName = "Halaman Sekolah",
        area = Area.SCHOOL_APACO,
        spawnPoint = new[] { SpawnPoint.SCHOOL_OUTSIDE, SpawnPoint.SCHOOL_INSIDE },
        availableSaveScene = true,
    };

    /// <summary>The garage beside the house, a piece of the house area.</summary>
    public readonly SceneSO houseGarasi = new()
    {
        sceneName = "HouseGarasi",
        areaName = "Garasi",
        area = Area.HOUSE,
        spawnPoint = new[] { SpawnPoint.HOUSE_OUTSIDE },
    };

    public readonly SceneSO house = new()
    {
        sceneName = "House",
        areaName = "Rumah",
        area = Area.HOUSE,
        spawnPoint = new[] { SpawnPoint.HOUSE_INSIDE, SpawnPoint.HOUSE_OUTSIDE },
        availableSaveScene = true,
    };

    /// <summary>The classroom inside the school: desks, a blackboard, the study classroom's door and the way back to the yard.</summary>
    public readonly SceneSO schoolClass = new()
    {
        sceneName = "SchoolApacoKelas",
        areaName = "Ruang Kelas",
        area = Area.SCHOOL_APACO_INT_CLASS,
        spawnPoint = new[] { SpawnPoint.SCHOOL_APACO_INT_CLASS_INSIDE },
    };

    /// <summary>The study classroom with the minigame seats, through a door of the classroom.</summary>
    public readonly SceneSO schoolIntClass = SchoolApacoIntClassScene.Definition();

    public readonly SceneSO rumahHantu = new()
    {
        sceneName = "RumahHantu",
        areaName = "Rumah Hantu",
        area = Area.RUMAH_HANTU,
        spawnPoint = new[] { SpawnPoint.RUMAH_HANTU_INSIDE },
    };

    public readonly SceneSO arenaLatihan = new()
    {
        sceneName = "ArenaLatihan",
        areaName = "Arena Latihan",
        area = Area.BATTLE_AREA,
        spawnPoint = new[] { SpawnPoint.BATTLE_INSIDE },
    };

    public readonly SceneSO city = new()
    {
        sceneName = "City",
        areaName = "Kota",
        area = Area.CITY,
        spawnPoint = new[] { SpawnPoint.CITY_INSIDE },
        availableSaveScene = true,
    };

    /// <summary>The town's market, a piece of the city loaded by its zone.</summary>
    public readonly SceneSO cityMarket = new()
    {
        sceneName = CityMarketScene.Name,
        areaName = "Pasar Kota",
        area = Area.CITY,
        spawnPoint = new[] { SpawnPoint.CITY_INSIDE },
    };

    /// <summary>The arena of the battles; never saved as the current area.</summary>
    public readonly SceneSO battleArea = new()
    {
        sceneName = "BattleArea",
        areaName = "Arena Pertarungan",
        area = Area.BATTLE_AREA,
        spawnPoint = new[] { SpawnPoint.BATTLE_INSIDE },
    };

    /// <summary>The demo's battles, made with the base scene (after the quests).</summary>
    public DemoBattles? battles;

    /// <summary>The story's opening cutscene, played for a slot that never saved an area.</summary>
    public readonly CutsceneBaseSO openingCutscene = CutsceneOpeningScene.Definition();

    /// <summary>Budi's introduction in the yard, finishing the introductions quest; made with the base scene, after the quests.</summary>
    public CutsceneBaseSO? storyCutscene;

    /// <summary>The persistent base scene, opened first by the host.</summary>
    public readonly ContentScene baseScene;

    /// <summary>A small scene of primitives and a button that shows the engine works; no area.</summary>
    public readonly ContentScene demo = new("Demo", DemoScene.Build);

    /// <summary>Every scene, in registration order.</summary>
    public readonly IReadOnlyList<ContentScene> all;

    public readonly SceneDatabase database;

    /// <summary>The costumes, rarity tiers and preset looks the scenes dress people in.</summary>
    public readonly DemoWardrobe wardrobe = new();

    /// <summary>Debug builds: how many dressed students the yard adds for checking the frame rate (0 for none).</summary>
    public int crowd;

    /// <summary>The notice board's pages, painted on the yard's first build and kept for the next ones.</summary>
    internal List<Sprite>? noticePages;

    /// <summary>The staged dialogues' faces, made for the base scene's markers and kept for the yard's builds.</summary>
    internal StoryFaces? storyFaces;

    /// <summary>The enemy students' moveset.</summary>
    public readonly WeaponSO enemyMoveset = EnemyMoves.Moveset();

    /// <summary>The fighting NPCs' definitions and looks.</summary>
    public readonly DemoNpcs npcs;

    /// <summary>What the player's preview camera draws and the inventory screen shows.</summary>
    public readonly RenderTexture previewSkin = new(InventoryScene.PreviewWidth, InventoryScene.PreviewHeight, "Pratinjau Pemain");

    /// <summary>What the mount page's camera draws and the page shows.</summary>
    public readonly RenderTexture mountPreview = new(Bikes.MountPage.PreviewWidth, Bikes.MountPage.PreviewHeight, "Pratinjau Motor");

    /// <summary>The basic shop's stock and the starting wallet; made with the base scene, after the catalogue.</summary>
    public ShopStock? shop;

    /// <summary>The premium shop's gacha offers; made when the premium shop or the wheel first opens.</summary>
    public GachaOffers? gacha;

    /// <summary>The demo's motorbikes, made with the base scene, before the shop.</summary>
    public DemoMounts? mounts;

    /// <summary>The demo's quests, made with the base scene.</summary>
    public DemoQuests? quests;

    /// <summary>The dating candidates, their pictures and records; made with the base scene, after the shop.</summary>
    public Pacar.DemoPacar? pacar;

    /// <param name="mobile">The base scene plays with the on-screen touch controls.</param>
    public DemoScenes(bool mobile = false)
    {
        mainMenu.bgmScene = CoreContentAudio.MenuMusic();
        schoolYard.bgmScene = CoreContentAudio.DefaultMusic();
        house.bgmScene = CoreContentAudio.HouseMusic();
        city.bgmScene = CoreContentAudio.DefaultMusic();
        schoolYard.additiveSceneSos = new[] { schoolKantin };
        house.additiveSceneSos = new[] { houseGarasi };
        city.additiveSceneSos = new[] { cityMarket };

        npcs = new DemoNpcs(wardrobe, enemyMoveset);
        baseScene = new ContentScene(SceneLoadManager.BaseSceneName, b => BaseScene.Build(b, this, mobile));
        all = new[]
        {
            baseScene,
            ContentScene.ForArea(mainMenu, b => MainMenuScene.Build(b, this), loadFrames: 2),
            ContentScene.ForArea(loadScene, b => LoadAreaScene.Build(b, this), loadFrames: 2),
            // Whole areas take a while to load, as a real area does, so the loading screen is seen after the cover lifts.
            ContentScene.ForArea(schoolYard, b => SchoolApacoScene.Build(b, this, crowd), loadFrames: 100 - SchoolApacoScene.BuildParts),
            ContentScene.ForArea(schoolClass, b => SchoolApacoKelasScene.Build(b, this), loadFrames: 30),
            ContentScene.ForArea(schoolIntClass, b => SchoolApacoIntClassScene.Build(b, this), loadFrames: 30),
            ContentScene.ForArea(rumahHantu, b => RumahHantuScene.Build(b, this), loadFrames: 30),
            ContentScene.ForArea(schoolKantin, SchoolApacoKantinScene.Build, loadFrames: 2),
            ContentScene.ForArea(house, b => HouseScene.Build(b, this), loadFrames: 90),
            ContentScene.ForArea(houseGarasi, HouseGarasiScene.Build, loadFrames: 2),
            ContentScene.ForArea(city, b => CityScene.Build(b, city, this), loadFrames: 60),
            ContentScene.ForArea(cityMarket, b => CityMarketScene.Build(b, this), loadFrames: 20),
            ContentScene.ForArea(battleArea, b => BattleAreaScene.Build(b, battleArea), loadFrames: 30),
            ContentScene.ForArea(arenaLatihan, b => ArenaLatihanScene.Build(b, arenaLatihan, this), loadFrames: 30),
            new ContentScene(BasicShopScene.Name, b => BasicShopScene.Build(b, shop ?? throw new InvalidOperationException("the shop opens after the base scene")), LoadFrames: 2),
            new ContentScene(InventoryScene.Name, b => InventoryScene.Build(b, InventoryData()), LoadFrames: 2),
            new ContentScene(PremiumShopScene.Name, b => PremiumShopScene.Build(b, Gacha()), LoadFrames: 2),
            new ContentScene(GachaWheelScene.Name, b => GachaWheelScene.Build(b, Gacha()), LoadFrames: 2),
            new ContentScene(PlayerEditorScene.Name, b => PlayerEditorScene.Build(b, this), LoadFrames: 2),
            new ContentScene(PlayerMenuScene.Name, b => PlayerMenuScene.Build(b, this), LoadFrames: 2),
            new ContentScene(Pacar.ItemGiftScene.Name, b => Pacar.ItemGiftScene.Build(b, pacar ?? throw new InvalidOperationException("the gift screen opens after the base scene"), items!.itemDatabase), LoadFrames: 2),
            new ContentScene(Pacar.RelationshipScene.Name, b => Pacar.RelationshipScene.Build(b, pacar ?? throw new InvalidOperationException("the gallery opens after the base scene")), LoadFrames: 2),
            new ContentScene(CutsceneKenalanScene.Name, b => CutsceneKenalanScene.Build(b, storyCutscene ?? throw new InvalidOperationException("the cutscene plays after the base scene"), items?.studentController), LoadFrames: 2),
            new ContentScene(CutsceneOpeningScene.Name, b => CutsceneOpeningScene.Build(b, openingCutscene, schoolYard, wardrobe, items?.studentController), LoadFrames: 2),
            demo,
        };

        var areas = new List<SceneSO>();
        foreach (ContentScene scene in all)
            if (scene.Area != null) areas.Add(scene.Area);
        database = SceneDatabase.Of(areas.ToArray());
    }

    // Made when the premium shop first opens, so its lists hold every item the base scene put in the databases.
    private GachaOffers Gacha() => gacha ??= new GachaOffers(items ?? throw new InvalidOperationException("the premium shop opens after the base scene"), wardrobe);

    private InventoryPages.Data InventoryData()
    {
        DemoItems catalogue = items ?? throw new InvalidOperationException("the inventory opens after the base scene");
        return new InventoryPages.Data(wardrobe.costumeDatabase, catalogue.weaponDatabase, catalogue.skillDatabase, previewSkin);
    }

    /// <summary>Registers every scene of the table with <paramref name="world"/>; a name already registered throws.</summary>
    public void Register(World world)
    {
        foreach (ContentScene scene in all) world.Scenes.Register(scene.Name, scene.Build, scene.LoadFrames);
    }

    /// <summary>
    /// The area named <paramref name="name"/>: a scene name, or the <see cref="Area"/> member of a save-allowed area,
    /// in any case; null when none matches.
    /// </summary>
    public SceneSO? Find(string name)
    {
        foreach (SceneSO scene in database.sceneList.Values)
            if (string.Equals(scene.sceneName, name, StringComparison.OrdinalIgnoreCase)) return scene;
        foreach (SceneSO scene in database.sceneList.Values)
            if (scene.availableSaveScene && string.Equals(scene.area.ToString(), name, StringComparison.OrdinalIgnoreCase)) return scene;
        return null;
    }
}
