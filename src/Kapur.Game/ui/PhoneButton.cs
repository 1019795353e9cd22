/*
 * Runs the base button's click handling first, then asks the phone manager to open the phone,
 * looking it up on each click.
 */
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Opens the phone menu.</summary>
public sealed class PhoneButton : BaseButton
{
    public override void OnClick()
    {
        base.OnClick();
        PlayerMenuManager? phone = PlayerMenuManager.instance;
        if (phone.Alive()) phone.OpenPhoneUI();
        else World.Log.Warning("no phone menu to open", "ui");
    }
}
