using Kapur.Core;
using Kapur.Engine;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.UI;

namespace Kapur.Tests.Support;

/// <summary>The popup the UI manager copies for its messages, and a UI root that shows it, for manager tests.</summary>
public static class PopupTemplate
{
    /// <summary>A dormant popup template with its message text.</summary>
    public static GameObject Build(World world)
    {
        GameObject popup = world.CreateTemplate("Popup");
        popup.AddComponent<RectTransform>();
        PopUpMessage message = popup.AddComponent<PopUpMessage>();
        GameObject text = world.CreateChild("Message", popup);
        text.AddComponent<RectTransform>();
        message.message = text.AddComponent<Text>();
        return popup;
    }

    /// <summary>A canvas root whose UI manager shows the popup of <see cref="Build"/>.</summary>
    public static UIManager BuildUi(World world)
    {
        GameObject popup = Build(world);
        GameObject root = world.CreateObject("UI Root");
        root.AddComponent<Canvas>();
        return root.AddComponent(new UIManager { popUpMessageCanvas = popup });
    }

    /// <summary>The texts of every popup alive under <paramref name="ui"/>, oldest first.</summary>
    public static List<string> Texts(UIManager ui)
    {
        var popups = new List<PopUpMessage>();
        ui.GameObject.GetComponentsInChildren(popups);
        return popups.Where(p => p.Alive()).Select(p => p.message!.Value).ToList();
    }
}
