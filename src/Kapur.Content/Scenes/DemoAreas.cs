using Kapur.Content.Assets;
using Kapur.Core;

namespace Kapur.Content.Scenes;

/// <summary>The demo's area definitions and the database over them; one set per installed world.</summary>
public sealed class DemoAreas
{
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

    /// <summary>The school canteen, a piece of the yard that triggers load on their own.</summary>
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

    public readonly SceneDatabase database;

    public DemoAreas()
    {
        mainMenu.bgmScene = CoreContentAudio.MenuMusic();
        schoolYard.bgmScene = CoreContentAudio.DefaultMusic();
        house.bgmScene = CoreContentAudio.HouseMusic();
        schoolYard.additiveSceneSos = new[] { schoolKantin };
        house.additiveSceneSos = new[] { houseGarasi };
        database = SceneDatabase.Of(mainMenu, loadScene, schoolYard, schoolKantin, house, houseGarasi);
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
