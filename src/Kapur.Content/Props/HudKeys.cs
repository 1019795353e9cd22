using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>Desktop keys for two HUD buttons: H presses the heal button, G the switch-consumable button.</summary>
public sealed class HudKeys : Component
{
    public const Key Heal = Key.H;
    public const Key SwitchConsumable = Key.G;

    public HUDController_UI? hud;

    protected override void Update()
    {
        if (hud == null) return;
        if (World.Input.GetKeyDown(Heal)) hud.btnHeal?.OnClick.Invoke();
        if (World.Input.GetKeyDown(SwitchConsumable)) hud.btnSwitchConsumable?.OnClick.Invoke();
    }
}
