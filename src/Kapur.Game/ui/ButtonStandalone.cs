/*
 * Runs the base click, then has the live UI manager spawn the assigned object; lacking either, it
 * only clicks.
 */
using Kapur.Core;
using Kapur.Engine.Objects;

namespace Kapur.UI;

/// <summary>Spawns <see cref="UIToInsantiate"/> under the UI root.</summary>
public sealed class ButtonStandalone : BaseButton
{
    public GameObject? UIToInsantiate;

    public override void OnClick()
    {
        base.OnClick();
        UIManager? ui = UIManager.Instance;
        if (UIToInsantiate != null && ui.Alive()) ui.SpawnUI(UIToInsantiate);
    }
}
