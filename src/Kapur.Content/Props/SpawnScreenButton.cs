/*
 * On a click, runs the base button's handling first, then hands the template to the UI manager, or
 * logs a single warning if either is missing.
 */
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.UI;

namespace Kapur.Content.Props;

/// <summary>Spawns a screen template under the UI root.</summary>
public sealed class SpawnScreenButton : BaseButton
{
    public GameObject? template;

    public override void OnClick()
    {
        base.OnClick();
        UIManager? ui = UIManager.Instance;
        if (ui != null && template != null) ui.SpawnUI(template);
        else World.Log.Warning("no screen or UI root to spawn it under", "ui");
    }
}
