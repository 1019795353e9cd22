using Kapur.Engine;
using Kapur.Engine.Localization;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;

namespace Kapur.UI;

/// <summary>
/// The popup message box the UI root spawns for every message to the player: a message, an okay button and a
/// no button with their captions. Either button runs its callback at most once and destroys the popup.
/// </summary>
public sealed class PopUpMessage : Component
{
    public Text? message;
    public Action? onOkayButton;
    public Action? onNoButton;

    /// <summary>The no button's object; the template decides whether it starts visible.</summary>
    public GameObject? noButton;

    public Text? okayButtonText;
    public Text? noButtonText;
    public LocalizedString defaultOkayButtonString;
    public LocalizedString defaultNoButtonString;

    // Captions set by code after creation win over the localised defaults, even when the look-up completes later.
    private bool _okayCaptionSet;
    private bool _noCaptionSet;

    protected override void Awake()
    {
        Localize(defaultOkayButtonString, okayButtonText, okay: true);
        Localize(defaultNoButtonString, noButtonText, okay: false);
    }

    private void Localize(LocalizedString entry, Text? caption, bool okay)
    {
        if (caption == null || entry.IsEmpty) return;
        LocalizedStringRequest request = World.Localization.GetLocalizedString(entry);
        if (request.IsDone) ApplyDefault(request, caption, okay);
        else request.Completed += r => ApplyDefault(r, caption, okay);
    }

    private void ApplyDefault(LocalizedStringRequest request, Text caption, bool okay)
    {
        if (IsDestroyed || (okay ? _okayCaptionSet : _noCaptionSet)) return;
        if (request.IsMissing) World.Log.Warning($"popup caption {request.Table}/{request.Entry} is missing", "ui");
        caption.Value = request.Result;
    }

    /// <summary>Shows the no button and stores a callback for each button.</summary>
    public void SetAction(Action? onOkayButton, Action? onNoButton)
    {
        if (noButton != null) noButton.SetActive(true);
        this.onOkayButton = onOkayButton;
        this.onNoButton = onNoButton;
    }

    /// <summary>Stores the okay callback only; the no button stays as the template has it.</summary>
    public void SetAction(Action? onOkayButton) => this.onOkayButton = onOkayButton;

    /// <summary>Stores the okay callback and shows the no button without a callback of its own.</summary>
    public void SetAction(Action? onOkayButton, bool hasNoChoice)
    {
        this.onOkayButton = onOkayButton;
        if (noButton != null) noButton.SetActive(true);
    }

    /// <summary>The okay caption.</summary>
    public void SetButtonCloseText(string text)
    {
        _okayCaptionSet = true;
        if (okayButtonText != null) okayButtonText.Value = text;
    }

    /// <summary>The okay and no captions.</summary>
    public void SetButtonCloseText(string text, string text2)
    {
        SetButtonCloseText(text);
        _noCaptionSet = true;
        if (noButtonText != null) noButtonText.Value = text2;
    }

    /// <summary>Bound to the okay button: runs the okay callback once, then destroys the popup.</summary>
    [ContentCall]
    public void OnOkayClose()
    {
        World.Log.Debug("Okay Close kepanggil", "ui");
        Action? callback = onOkayButton;
        onOkayButton = null;
        Close(callback);
    }

    /// <summary>Bound to the no button: runs the no callback once, then destroys the popup.</summary>
    [ContentCall]
    public void OnNoClose()
    {
        World.Log.Debug("No Close kepanggil", "ui");
        Action? callback = onNoButton;
        onNoButton = null;
        Close(callback);
    }

    private void Close(Action? callback)
    {
        if (callback != null)
        {
            try
            {
                callback();
            }
            catch (Exception e)
            {
                World.Log.Exception(e, "popup callback", "ui");
            }
        }
        World.Destroy(GameObject);
    }
}
