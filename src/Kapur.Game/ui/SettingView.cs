using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Save;

namespace Kapur.UI;

/// <summary>
/// The phone's settings page: its controls write straight into <see cref="SettingManager"/>, which a save keeps;
/// the two button rows only repaint around the index the settings hold.
/// </summary>
public sealed class SettingView : Component
{
    public const string SavedMessage = "Game Saved!";

    public static readonly Color RowColor = Color.white;
    public static readonly Color ChosenColor = new(0f, 1f, 0f, 1f);

    public Image[] graphicButtons = Array.Empty<Image>();
    public Image[] languageButtons = Array.Empty<Image>();
    public Toggle? displayDamageTextToggle;
    public Toggle? displayEnemyHpToggle;
    public Toggle? displayVfxToggle;
    public Toggle? npcDecoration;
    public Slider? sfxSlider;
    public Slider? musicSlider;
    public Slider? camSensitivitySlider;
    public GameObject? settingPanel;
    public GameObject? creditPanel;

    protected override void Start() => OpenSettingPanel();

    protected override void OnEnable() => LoadUI();

    [ContentCall]
    public void OpenSettingPanel() => ShowPanels(true);

    [ContentCall]
    public void OpenCreditPanel() => ShowPanels(false);

    /// <summary>Puts the settings' values on the controls without raising their change events.</summary>
    [ContentCall]
    public void LoadUI()
    {
        SettingManager? settings = SettingManager.Instance;
        if (!settings.Alive())
        {
            World.Log.Warning("no settings to show on the settings page", PlayerMenuManager.LogCategory);
            return;
        }
        sfxSlider?.SetValueWithoutNotify(settings.sfxVolume);
        musicSlider?.SetValueWithoutNotify(settings.musicVolume);
        camSensitivitySlider?.SetValueWithoutNotify(settings.camSensitivity);
        npcDecoration?.SetIsOnWithoutNotify(settings.npcDecoration);
        // The display switches show what they switch rather than whatever the page was built with.
        displayDamageTextToggle?.SetIsOnWithoutNotify(settings.displayDamageText);
        displayEnemyHpToggle?.SetIsOnWithoutNotify(settings.displayEnemyHP);
        displayVfxToggle?.SetIsOnWithoutNotify(settings.displayVfx);
    }

    [ContentCall]
    public void ChangeMusicVolume()
    {
        if (musicSlider != null) SettingManager.Instance?.ChangeMusicVolume(musicSlider.Value);
    }

    [ContentCall]
    public void ChangeSfxVolume()
    {
        if (sfxSlider != null) SettingManager.Instance?.ChangeSfxVolume(sfxSlider.Value);
    }

    [ContentCall]
    public void ChangeCamSensitivity()
    {
        SettingManager? settings = SettingManager.Instance;
        if (camSensitivitySlider != null && settings.Alive()) settings.camSensitivity = camSensitivitySlider.Value;
    }

    [ContentCall]
    public void ChangeNPCDecoration()
    {
        SettingManager? settings = SettingManager.Instance;
        if (npcDecoration != null && settings.Alive()) settings.NpcDecoration = npcDecoration.IsOn;
    }

    [ContentCall]
    public void ChangeDisplayEnemyHp()
    {
        if (displayEnemyHpToggle != null) SettingManager.Instance?.ChangeDisplayEnemyHp(displayEnemyHpToggle.IsOn);
    }

    [ContentCall]
    public void ChangeDisplayDamageText()
    {
        if (displayDamageTextToggle != null) SettingManager.Instance?.ChangeDisplayDamageText(displayDamageTextToggle.IsOn);
    }

    [ContentCall]
    public void ChangeDisplayVFX()
    {
        if (displayVfxToggle != null) SettingManager.Instance?.ChangeDisplayVFX(displayVfxToggle.IsOn);
    }

    /// <summary>Repaints the graphics row around the stored index; the argument is not used.</summary>
    [ContentCall]
    public void ChangeGraphics(int graphicIndex) => Repaint(graphicButtons, SettingManager.Instance?.graphicQualityIndex ?? 0);

    /// <summary>Repaints the language row around the stored index; the argument is not used.</summary>
    [ContentCall]
    public void ChangeLanguage(int languageIndex) => Repaint(languageButtons, SettingManager.Instance?.languageIdIndex ?? 0);

    /// <summary>Saves the game and says so; a save that failed has told the player itself.</summary>
    [ContentCall]
    public void SaveGameButton()
    {
        SaveManager? saves = SaveManager.Instance;
        if (!saves.Alive())
        {
            World.Log.Warning("no save manager for the settings page", PlayerMenuManager.LogCategory);
            return;
        }
        if (saves.Save() != SaveResult.Failed) UIManager.PopupMessageOrLog(World, SavedMessage, PlayerMenuManager.LogCategory);
    }

    private void ShowPanels(bool settings)
    {
        if (settingPanel.Alive()) settingPanel.SetActive(settings);
        if (creditPanel.Alive()) creditPanel.SetActive(!settings);
    }

    private static void Repaint(Image[] row, int chosen)
    {
        for (int i = 0; i < row.Length; i++)
            if (row[i] != null) row[i].Color = RowColor;
        if (chosen >= 0 && chosen < row.Length && row[chosen] != null) row[chosen].Color = ChosenColor;
    }
}
