using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>The phone menu's manager: the entry the phone button calls.</summary>
public class PlayerMenuManager : Component
{
    public static PlayerMenuManager? Instance { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the phone menu's scene.</summary>
    public virtual void OpenPhoneUI() { }
}
