/*
 * Builds the scene that outlives area changes in one pass through Build, creating most services as
 * children of a single Managers object. Content catalogues such as items, quests, battles, mounts
 * and shop are created along the way and stored on the shared DemoScenes object, where later steps
 * read them, so the statements form a dependency chain and can't be shuffled freely. The scene
 * loader is wired near the end, from the camera rig and backdrop made at the start and from assets
 * already on DemoScenes. Adverts is a helper called midway that hangs the advert placements under
 * their own manager.
 */
using System.Numerics;
using Kapur.Combat;
using Kapur.Bikes;
using Kapur.Content.Assets;
using Kapur.Content.Bikes;
using Kapur.Content.Editor;
using Kapur.Content.Characters;
using Kapur.Content.Enemies;
using Kapur.Content.Hud;
using Kapur.Content.Kit;
using Kapur.Content.Minigames;
using Kapur.Content.Props;
using Kapur.Content.Items;
using Kapur.Content.Wardrobe;
using Kapur.Core;
using Kapur.Engine.Audio;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Scenes;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.Save;
using Kapur.UI;
using Kapur.WorldStory;

namespace Kapur.Content.Scenes;

/// <summary>
/// The persistent base scene: every manager, the camera rig, the player, the UI root and the black backdrop.
/// On its first frame it switches to the main menu (or to the developer's start area).
/// </summary>
public static class BaseScene
{
    /// <summary>The clock's first minute.</summary>
    public const int StartMinute = CoreContentData.NightTime - 10;

    /// <summary>
    /// Reads wardrobe, npcs, enemyMoveset, previewSkin, battleArea and the area and menu scene
    /// assets from scenes without assigning them, so the caller has to fill those in first. In
    /// return it sets items, quests, storyCutscene, battles, mounts, shop and pacar, which code
    /// using them must not read before this has run. The mobile flag reaches only the setting
    /// manager and the bike HUD.
    /// </summary>
    internal static void Build(SceneBuilder b, DemoScenes scenes, bool mobile)
    {
        Shapes.Sun(b, 50f, -30f);

        // Starts inactive and is handed to the scene loader below by direct reference, so the
        // loader needs no lookup to find it while it is switched off.
        GameObject blackScreen = b.Create("Black Screen");
        blackScreen.AddComponent<SkyBackdrop>();
        blackScreen.SetActive(false);

        // Comes before the player, quests, mounts and shop because each of their constructors or
        // builders takes this same catalogue; a second DemoItems would give them item objects that
        // are not shared.
        DemoItems items = scenes.items = new DemoItems(b.World);
        PlayerBuilder.Parts player = PlayerBuilder.Build(b, Vector3.Zero, scenes.wardrobe.playerStart, items);
        GameObject camera = player.cameraRig;
        // The preview camera draws into the previewSkin texture instead of the screen. The two
        // null-forgiving marks check nothing at run time: a player built without this object or
        // its Camera stops the build here with a null reference.
        player.hub.cameraPreviewSkin!.GetComponent<Kapur.Engine.Rendering.Camera>()!.targetTexture = scenes.previewSkin;

        GameObject managers = b.Create("Managers");
        // The keyboard bindings are installed whatever the mobile flag says.
        b.Create("Input Manager", managers.Transform).AddComponent(new InputManager { keyBoardControls = InputBindings.Keyboard() });
        b.Create("Player Data Manager", managers.Transform).AddComponent<PlayerDataManager>();
        managers.AddComponent<HudOutsideAreas>();
        managers.AddComponent<ClockOutsideAreas>();
        b.Create("Game Manager", managers.Transform).AddComponent(new GameManager { codeTexts = DemoAdverts.Codes(items) });
        // Must precede the cutscene definition, the world state, the battles and the relationship
        // data, which all take something from this object.
        scenes.quests = new DemoQuests(items);
        scenes.storyCutscene = CutsceneKenalanScene.Definition(scenes.quests.introductions);
        scenes.quests.Configure(b.Create("Quest State", managers.Transform).AddComponent<WorldStateManager>());
        SchoolYardStory.GiveMarkers(b.World, scenes);
        scenes.battles = new DemoBattles(scenes.battleArea, scenes.npcs, scenes.wardrobe, scenes.quests);
        // One template set supplies all four kinds of fighter: ordinary and boss, boy and girl.
        // The battle manager gets them as prefabs, so no enemy is placed in this scene here.
        var fighters = new EnemyTemplates(b.World, scenes.enemyMoveset, scenes.npcs.bruiserLook, scenes.npcs.girlLook);
        b.Create("Battle Manager", managers.Transform).AddComponent(new BattleManager
        {
            enemyPrefabs = fighters.boy,
            enemyGirlPrefabs = fighters.girl,
            bossPrefabs = fighters.bossBoy,
            bossGirlPrefabs = fighters.bossGirl,
            afterCombat = AfterCombatUi.Build(b),
        });
        b.Create("Cutscene Manager", managers.Transform).AddComponent<CutsceneManager>();
        DemoWardrobe wardrobe = scenes.wardrobe;
        // The clothes, hair and face given here are the outfit the inventory begins with, and the
        // five tiers are the wardrobe's own objects rather than new ones.
        b.Create("Inventory Manager", managers.Transform).AddComponent(new InventoryManager
        {
            topWear = wardrobe.schoolShirt,
            bottomWear = wardrobe.schoolTrousers,
            shoes = wardrobe.blackShoes,
            hairstyle = wardrobe.shortHair,
            faceExpression = wardrobe.calmFace,
            currentHairColor = new Color32(38, 26, 18),
            commonTier = wardrobe.common, rareTier = wardrobe.rare, epicTier = wardrobe.epic, legendTier = wardrobe.legend, godTier = wardrobe.god,
        });
        // Mounts come before the shop, whose constructor takes them, and before the HUD, which
        // reads the horn sound from them.
        scenes.mounts = new DemoMounts(b.World, wardrobe, items.mountDatabase, wardrobe.playerStart);
        ShopStock shop = scenes.shop = new ShopStock(items, wardrobe, scenes.mounts);
        ItemIcons.Fill(items, wardrobe);
        MoneyManager wallet = b.Create("Money Manager", managers.Transform).AddComponent<MoneyManager>();
        // A developer start skips the load step and plays on these; loading a slot replaces them.
        wallet.Money = ShopStock.StartingMoney;
        wallet.Gem = ShopStock.StartingGems;
        b.Create("Shop Manager", managers.Transform).AddComponent<ShopManager>();
        b.Create("Mount Manager", managers.Transform).AddComponent<MountManager>();
        b.Create("Save Manager", managers.Transform).AddComponent<SaveManager>();
        (scenes.pacar = new Pacar.DemoPacar(shop, wardrobe, items.itemDatabase, scenes.quests.database)).Configure(b.Create("Relationship Manager", managers.Transform).AddComponent<RelationshipManager>());
        MinigameScreens.AddManager(b, managers);
        Adverts(b, managers);
        // The keys get an object of their own, so DebugBuildOnly sits beside this component alone
        // and not on the shared Managers object; the area switch key below is arranged the same
        // way.
        GameObject consumableKeys = b.Create("Consumable Keys", managers.Transform);
        consumableKeys.AddComponent(new ConsumableKeys { consumables = items.Consumables });
        consumableKeys.AddComponent<DebugBuildOnly>();
        GameObject switching = b.Create("Area Switch Key", managers.Transform);
        switching.AddComponent(new AreaSwitchKey { first = scenes.schoolYard, second = scenes.house });
        switching.AddComponent<DebugBuildOnly>();

        // The mixer is created first because the setting manager is configured with it.
        AudioMixer mixer = CoreContentAudio.InstallMixer(b.World);
        SettingManager settings = b.Create("Setting Manager", managers.Transform).AddComponent<SettingManager>();
        CoreContentAudio.ConfigureSettingManager(settings, mixer, isMobile: mobile);
        AudioManager audio = b.Create("Audio Manager", managers.Transform).AddComponent<AudioManager>();
        CoreContentAudio.ConfigureAudioManager(audio);
        // Copies the field as it stands now, so it has to follow ConfigureAudioManager; moved
        // above it, currentMusic would take whatever defaultBGM held before configuration.
        audio.currentMusic = audio.defaultBGM;

        BaseSceneUi.Build(b);
        // The HUD is built around the player's movement component, and its object then collects
        // the keys, bike controls, canvas group and tag, so all of them share one GameObject.
        HUDController_UI hudController = PlayerHud.Build(b, player.movement);
        GameObject hud = hudController.GameObject;
        hud.AddComponent(new HudKeys { hud = hudController });
        BikeHud.Build(hud, hudController, scenes.mounts.sounds.horn, mobile);
        hud.AddComponent<CanvasGroup>();
        hud.AddComponent<PlayerHUDTag>();
        // Ten minutes (ten seconds) before night: the sky changes while the first visit to the yard is on screen.
        CoreContentData.ConfigureTimeManager(b.Create("Time Manager", managers.Transform).AddComponent<TimeManager>(), StartMinute);

        DeveloperPanel.Build(b);

        SceneLoadManager loader = b.Create("Scene Load Manager", managers.Transform).AddComponent<SceneLoadManager>();
        loader.loadingScreenCanvas = BaseSceneUi.LoadingScreenTemplate(b.World);
        // This is the whole camera rig object, not the Camera component.
        loader._camera = camera;
        loader.blackScreen = blackScreen;
        loader.sceneDatabase = scenes.database;
        loader.mainMenuSceneSo = scenes.mainMenu;
        loader.loadSceneSo = scenes.loadScene;
        // The recovery scene is the house, the same asset the area switch key uses as its second
        // area.
        loader.recoverySceneSo = scenes.house;
        loader.firstPlayingCutsceneSo = scenes.openingCutscene;
        // From here on scenes are given by name, not by asset. Using each scene class's Name
        // constant keeps both sides equal when a name changes.
        loader.basicShopScene = BasicShopScene.Name;
        loader.premiumShopScene = PremiumShopScene.Name;
        loader.gachaWheelScene = GachaWheelScene.Name;
        loader.inventoryScene = InventoryScene.Name;
        loader.playerEditorScene = PlayerEditorScene.Name;
        loader.playerMenuScene = PlayerMenuScene.Name;
        loader.itemGiftScene = Pacar.ItemGiftScene.Name;
        loader.pacarScene = Pacar.RelationshipScene.Name;
        b.Create("Player Menu Manager", managers.Transform).AddComponent<PlayerMenuManager>();
        b.Create("Update Changelog Manager", managers.Transform).AddComponent(new UpdateChangelogManager { updateChangelogSos = Changelog.All() });
        b.Create("Phone Escape Key", managers.Transform).AddComponent<PhoneEscapeKey>();
    }

    // Each placement on an object of its own under the manager, so it loads and reloads its unit by itself.
    private static void Adverts(SceneBuilder b, GameObject managers)
    {
        GameObject ads = b.Create("Ads Manager", managers.Transform);
        // Creates a child of the ads object, adds the requested component and returns it. The
        // calls sit in the initializer below, which is evaluated before AddComponent runs, so all
        // eight placements exist by the time AdsManager is attached.
        T Placement<T>(string name) where T : Component, new() => b.Create(name, ads.Transform).AddComponent<T>();
        ads.AddComponent(new AdsManager
        {
            _androidGameId = DemoAdverts.AndroidGameId,
            _iOSGameId = DemoAdverts.IosGameId,
            adsInterstitialClosePhone = Placement<AdsInterstitialBase>("Interstitial Close Phone"),
            adsInterstitialClaimQuestReward = Placement<AdsInterstitialBase>("Interstitial Quest Reward"),
            adsInterstitialSleep = Placement<AdsInterstitialBase>("Interstitial Sleep"),
            adsInterstitialAfterCombat = Placement<AdsInterstitialDead>("Interstitial After Combat"),
            adsRewardedFreeGem = Placement<AdsRewardedFreeGem>("Rewarded Free Gem"),
            adsRespawn50PercentHp = Placement<AdsRewardedBase>("Rewarded Respawn"),
            adsDoubleRewardCombat = Placement<AdsRewardedBase>("Rewarded Double Reward"),
            adsSleepCustom = Placement<AdsRewardedBase>("Rewarded Custom Sleep"),
        });
    }
}
