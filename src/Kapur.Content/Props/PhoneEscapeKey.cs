using Kapur.Core;
using Kapur.Engine.Input;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>
/// The desktop's Escape in an area: opens the phone, closes its open page, or closes the phone from home. Not
/// while a text field was being edited (Escape ends the edit there), and not on the menus (the main menu quits on it).
/// </summary>
public sealed class PhoneEscapeKey : Component
{
    private bool _wasEditing;

    protected override void Update()
    {
        if (!World.Input.GetKeyDown(Key.Escape) || _wasEditing) return;
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        PlayerMenuManager? phone = PlayerMenuManager.instance;
        if (!scenes.Alive() || !phone.Alive() || scenes.IsSwitching || scenes.IsMenuArea(scenes._currentArea)) return;
        PlayerMenuUI? open = phone.currentMenuUICanvas;
        if (!open.Alive()) phone.OpenPhoneUI();
        else if (open.IsPageOpen) open.CloseMenuDetail();
        else open.ClosePlayerPhone();
    }

    // Read after every field has handled this frame's keys, for the next frame's Escape.
    protected override void LateUpdate() => _wasEditing = World.UI.Selected?.GetComponent<InputField>() is { IsFocused: true };
}
