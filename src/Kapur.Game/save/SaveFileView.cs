using System.Globalization;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.Save;

/// <summary>One row of the slot list: an empty row that starts a new game in its slot, or a filled row showing what the slot file holds.</summary>
public class SaveFileView : Component
{
    public const string TitleFormat = "Save Slot {0}";
    public const string LatestQuestPrefix = "<color=red>Quest Terakhir:</color> ";
    public const string LatestMapPrefix = "<color=yellow>Posisi Terakhir:</color> ";

    public Text? titleSaveFileText, dateTimeSaveFileText, latestStoryQuestSaveFileText, latestMapPos;

    /// <summary>The two looks of the row; exactly one is shown.</summary>
    public GameObject? emptySaveFile, containedSaveFile;

    public int saveFileIndex;
    public string saveFileIndexString = "";
    public MainMenuManager? mainMenuManager;

    /// <summary>Fills the row for slot <paramref name="saveFileIndex"/>: filled from its file when <paramref name="saveFileAvail"/>, else empty.</summary>
    public void Initialize(bool saveFileAvail, int saveFileIndex, MainMenuManager mainMenuManager)
    {
        this.saveFileIndex = saveFileIndex;
        saveFileIndexString = SaveManager.GetCurrentSaveFileNumberString(saveFileIndex);
        this.mainMenuManager = mainMenuManager;
        if (emptySaveFile != null) emptySaveFile.SetActive(false);
        if (containedSaveFile != null) containedSaveFile.SetActive(false);
        if (!saveFileAvail)
        {
            if (emptySaveFile != null) emptySaveFile.SetActive(true);
            return;
        }
        if (containedSaveFile != null) containedSaveFile.SetActive(true);

        var file = new SaveFileReader(World.Saves, SaveManager.SlotFileName(saveFileIndex), World.Log);
        int number = file.Read(SaveManager.SAVE_FILE_NUMBER, 0);
        DateTime savedAt = file.Read(SaveManager.DATE_TIME_SAVE, World.Platform.Clock.Now);
        SetText(titleSaveFileText, string.Format(CultureInfo.InvariantCulture, TitleFormat, number + 1));
        SetText(dateTimeSaveFileText, savedAt.ToString("g", CultureInfo.CurrentCulture));
        SetText(latestStoryQuestSaveFileText, LatestQuestPrefix + file.Read(SaveManager.LATEST_STORY_QUEST, "-"));
        SetText(latestMapPos, LatestMapPrefix + AreaName(file.Read(SaveManager.CURRENT_SCENE, "-")));
    }

    /// <summary>The area name of a saved scene: the recovery area's for "-", an empty name or one the database lacks.</summary>
    private static string AreaName(string sceneName)
    {
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes == null) return "-";
        if (sceneName != "-" && scenes.sceneDatabase != null && scenes.sceneDatabase.sceneList.TryGetValue(sceneName, out SceneSO? area))
            return area.areaName;
        return scenes.recoverySceneSo?.areaName ?? "-";
    }

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }

    public void OnCreateNewSaveFileBtn() => Choose();

    public void OnLoadSaveFileBtn() => Choose();

    private void Choose()
    {
        SaveManager? saves = SaveManager.Instance;
        if (saves == null || mainMenuManager == null)
        {
            World.Log.Error("a slot row was chosen with no save manager or menu", SaveManager.LogCategory);
            return;
        }
        saves.currentSaveFileNumber = saveFileIndex;
        mainMenuManager.StartGame();
    }
}
