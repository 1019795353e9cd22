using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;
using Kapur.Engine.UI;
using Kapur.Save;
using Kapur.UI;

namespace Kapur.Items;

/// <summary>
/// The gacha wheel's result window: pops up when shown; its close button saves the game and unloads the wheel's
/// scene with the window in it. A close pressed again (even in the same frame) does nothing.
/// </summary>
public class WindowResult : Component
{
    public const float PopSeconds = 0.3f;
    public const float PopStartScale = 0.1f;

    /// <summary>Read by no code.</summary>
    public int tweenID;

    /// <summary>Receives the result cells.</summary>
    public Transform? content;

    public Button? closeBtn;
    public Text? cashBackText;

    /// <summary>The wheel that opened the window.</summary>
    public SpinWheel? _spinWheel;

    private Action? _onClose;

    /// <summary>True once the window has begun to close.</summary>
    public bool IsClosing { get; protected set; }

    protected override void Awake() => _onClose = OnClose;

    protected override void OnEnable()
    {
        Transform.LocalScale = new System.Numerics.Vector3(PopStartScale);
        Transform.TweenScale(1f, PopSeconds).SetUpdate(true).SetLink(this);
        closeBtn?.OnClick.AddListener(_onClose!);
    }

    protected override void OnDisable() => closeBtn?.OnClick.RemoveListener(_onClose!);

    /// <summary>Saves, then unloads the gacha wheel's scene; only the first call acts.</summary>
    public virtual void OnClose()
    {
        if (IsClosing) return;
        IsClosing = true;
        SaveManager? save = SaveManager.Instance;
        if (save.Alive()) save.Save();
        else World.Log.Warning("no save manager: the gacha's prizes are not saved on close", SpinWheel.LogCategory);
        PlayerMenuManager? menu = PlayerMenuManager.instance;
        if (menu.Alive()) menu.CloseGachaUI();
        else World.Log.Error("no phone menu manager to close the gacha wheel", SpinWheel.LogCategory);
    }
}
