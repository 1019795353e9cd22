using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.Persistence;
using Kapur.Engine.UI;
using Kapur.Save;

namespace Kapur.UI;

/// <summary>
/// The delete-save panel: its button lights only for the exact word; deleting removes the shared save file,
/// then the phone closes and the game goes back to the main menu without saving.
/// </summary>
public sealed class DeleteFileUI : Component
{
    public const string DeletedMessage = "Game File Deleted!";
    public const string FailedMessage = "File game gagal dihapus. Coba lagi nanti.";

    public string deleteTextRequirement = "";
    public InputField? inputField;
    public Button? deleteButton;

    protected override void OnEnable()
    {
        if (deleteButton != null) deleteButton.Interactable = false;
    }

    /// <summary>Bound to the field's change: the button lights exactly when the text is the word, case and spaces included.</summary>
    [ContentCall]
    public void CheckWordDelete()
    {
        if (deleteButton != null) deleteButton.Interactable = inputField != null && string.Equals(inputField.Text, deleteTextRequirement, StringComparison.Ordinal);
    }

    [ContentCall]
    public void DeleteButton()
    {
        SaveManager? saves = SaveManager.Instance;
        if (!saves.Alive())
        {
            World.Log.Warning("no save manager to delete the save file", PlayerMenuManager.LogCategory);
            UIManager.PopupMessageOrLog(World, FailedMessage, PlayerMenuManager.LogCategory);
            return;
        }
        SaveError result = saves.DeleteSaveFile();
        if (result != SaveError.None)
        {
            World.Log.Error("the save file could not be deleted: " + result, PlayerMenuManager.LogCategory);
            UIManager.PopupMessageOrLog(World, FailedMessage, PlayerMenuManager.LogCategory);
            return;
        }
        UIManager.PopupMessageOrLog(World, DeletedMessage, PlayerMenuManager.LogCategory);
        // The game in memory is no longer on disk: leave it without saving rather than play on and save it back.
        PlayerMenuManager.instance?.ClosePhoneUI();
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive() && scenes.mainMenuSceneSo != null) scenes.SwitchScene(scenes.mainMenuSceneSo, 0, null);
    }
}
