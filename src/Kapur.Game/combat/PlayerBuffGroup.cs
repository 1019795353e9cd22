using Kapur.Engine.UI;

namespace Kapur.Combat;

/// <summary>The HUD widget of one running buff: its name and a bar that drains with the time left.</summary>
public sealed class PlayerBuffGroup : Kapur.Engine.Objects.Component
{
    public Text? buffName;

    /// <summary>A filled image.</summary>
    public Image? buffBar;

    /// <summary>Set in content; code leaves it.</summary>
    public Image? buffIcon;

    /// <summary>Shows the record's consumable: its buff name and bar colour. A record without one changes nothing.</summary>
    public void Initialize(BuffData buffData)
    {
        if (buffData.consumeableItemSo == null) return;
        if (buffName != null) buffName.Value = buffData.consumeableItemSo.buffName;
        if (buffBar != null) buffBar.Color = buffData.consumeableItemSo.barUIColor;
    }

    /// <summary>Fills the bar to <paramref name="curValue"/> of <paramref name="maxValue"/>; a bar of no length shows empty.</summary>
    public void UpdateBar(float curValue, float maxValue)
    {
        if (buffBar == null) return;
        buffBar.FillAmount = maxValue > 0f ? curValue / maxValue : 0f;
    }
}
