/*
 * Plays the base click first, then loads the scene the live scene load manager names as its
 * premium shop.
 */
using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Opens the premium shop's screen scene.</summary>
public sealed class ButtonOpenShop : BaseButton
{
    public override void OnClick()
    {
        base.OnClick();
        SceneLoadManager? scenes = SceneLoadManager.Instance;
        if (scenes.Alive()) scenes.LoadSceneAsync(scenes.premiumShopScene, null);
    }
}
