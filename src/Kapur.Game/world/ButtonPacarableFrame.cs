/*
 * Draws a candidate's frame from its unlocked flag each time it is enabled, and on a click either
 * opens her picture preview through the parent canvas or reports that she is locked. The canvas is
 * looked up on awake, and also supplies the locked picture.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.WorldStory;

/// <summary>A candidate's frame on the relationship page: her portrait and name once unlocked, else a locked picture and "???".</summary>
public class ButtonPacarableFrame : BaseButton
{
    public const string LockedName = "???";
    public const string LockedText = "Calon Pacar belom dikenali";

    public NPCPacarableSo? npcPacarableSo;
    public Image? pacarFrame;
    public Text? pacarNameText;
    public bool isUnlocked;
    public PacarableCanvas? _pacarableCanvas;

    protected override void Awake()
    {
        base.Awake();
        _pacarableCanvas ??= GameObject.GetComponentInParent<PacarableCanvas>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_pacarableCanvas.Alive()) Init(_pacarableCanvas);
    }

    /// <summary>
    /// Reads the flag only when called, so a change to it while the frame is enabled shows after
    /// another call.
    /// </summary>
    public void Init(PacarableCanvas pacarableCanvas)
    {
        if (pacarFrame.Alive()) pacarFrame.Sprite = isUnlocked ? npcPacarableSo?.iconHeadToHip : pacarableCanvas.lockedPacarImage;
        // Unlocked without a definition gives an empty name, not "???", because the null fallback
        // belongs to the unlocked branch.
        if (pacarNameText.Alive()) pacarNameText.Value = isUnlocked ? npcPacarableSo?.npcName ?? "" : LockedName;
    }

    public override void OnClick()
    {
        base.OnClick();
        if (!isUnlocked)
        {
            UIManager.PopupMessageOrLog(World, LockedText, RelationshipManager.LogCategory);
            return;
        }
        if (_pacarableCanvas.Alive() && npcPacarableSo != null) _pacarableCanvas.OpenCGPreview(npcPacarableSo);
    }
}
