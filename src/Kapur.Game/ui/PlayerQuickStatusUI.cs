/*
 * Draws the player's HP as a bar and a text from the two values handed to UnitBase_OnUpdateHP,
 * while Start looks up the player and inventory managers.
 */
using System.Globalization;
using System.Numerics;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.Scheduling;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The quick HP bar: its width grows with max HP (a third of it, within bounds), its fill and text follow the HP.</summary>
public sealed class PlayerQuickStatusUI : Component
{
    public PlayerManager? player;
    public InventoryManager? inventoryManager;
    public RectTransform? playerHpBarBg;
    public Image? playerHPBar;
    public Text? playerHpText;
    public float maxLengthHPBar = 714f;
    public float minLengthHpBar = 180f;

    protected override void Start()
    {
        player = PlayerManager.Instance;
        inventoryManager = InventoryManager.instance;
        if (player != null) StartRoutine(WaitAFrame());
    }

    public void UnitBase_OnUpdateHP(float currentHp, float maxHp)
    {
        // With the default bounds, max HP 900 gives a width of 300, 300 is raised from 100 to 180,
        // and 3000 is cut from 1000 to 714; the height is kept. Clamp throws if the minimum
        // exceeds the maximum.
        if (playerHpBarBg != null)
            playerHpBarBg.SizeDelta = new Vector2(System.Math.Clamp(maxHp / 3f, minLengthHpBar, maxLengthHPBar), playerHpBarBg.SizeDelta.Y);
        // Dividing by a zero max HP would give NaN or infinity, so the bar is emptied instead.
        if (playerHPBar != null) playerHPBar.FillAmount = maxHp > 0f ? currentHp / maxHp : 0f;
        // The casts drop fractions: 99.9 of 150 reads "99/150".
        if (playerHpText != null) playerHpText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", (int)currentHp, (int)maxHp);
    }

    public void UseHealBottle() { }

    private static IEnumerator<Wait> WaitAFrame()
    {
        yield return Wait.NextFrame;
    }
}
