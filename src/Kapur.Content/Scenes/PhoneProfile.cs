/*
 * Builds the player card on the phone's home screen from one Build call. The card object carries
 * the components for the HP bar, the profile numbers and the costume preview, and each is handed
 * the labels and images it works with. Those labels start empty, so the card shows no figures
 * until the components write them. Stat makes each captioned number and returns the label to fill.
 */
using System.Numerics;
using Kapur.Content.Kit;
using Kapur.Content.Props;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;
using Kapur.UI;
using Image = Kapur.Engine.UI.Image;

namespace Kapur.Content.Scenes;

/// <summary>The player card along the top of the phone's home screen: the quick HP bar, the profile numbers and the worn costumes.</summary>
internal static class PhoneProfile
{
    private static readonly Color Ink = PlayerMenuScene.Ink;
    /// <summary>
    /// The order matters: PreviewEquippedSkinUI below takes the slots by index, so swapping two
    /// names here would put costumes under the wrong name. With fewer than six names, reading
    /// slots[5] would throw.
    /// </summary>
    private static readonly string[] SlotNames = { "Kacamata", "Rambut", "Wajah", "Atasan", "Bawahan", "Sepatu" };

    public static void Build(GameObject home)
    {
        GameObject card = UiBuild.Element("Profile", home, new Vector2(0f, 205f), new Vector2(1000f, 120f)).GameObject;

        Image bg = UiBuild.Panel("HP Bar", card, new Vector2(-330f, 30f), new Vector2(180f, 30f), new Color(0.3f, 0.3f, 0.35f));
        Image fill = UiBuild.HorizontalFill("Fill", bg.GameObject, new Color(0.85f, 0.18f, 0.2f));
        Text hp = UiBuild.Caption("HP Text", bg.GameObject, "", 18f, Color.white);
        PlayerQuickStatusUI quick = card.AddComponent(new PlayerQuickStatusUI { playerHpBarBg = bg.RectTransform, playerHPBar = fill, playerHpText = hp });
        // Needs the bar that AddComponent has just returned, so it has to come after it.
        card.AddComponent(new QuickStatusFeed { bar = quick });

        card.AddComponent(new PlayerProfileUI
        {
            textBaseHPAmount = Stat(card, "HP Maks", new Vector2(-330f, -20f)),
            textCombatDamageAmount = Stat(card, "Serangan", new Vector2(-160f, -20f)),
            textDefensiveAmount = Stat(card, "Pertahanan", new Vector2(10f, -20f)),
        });

        var slots = new ImageSlotPreviewCostume[SlotNames.Length];
        for (int i = 0; i < slots.Length; i++)
        {
            // The slots step by 56 with a width of 48, leaving gaps of 8; the six centres run from
            // x = 130 to 410.
            Image frame = UiBuild.Panel(SlotNames[i], card, new Vector2(130f + i * 56f, 25f), new Vector2(48f, 48f), new Color(0.8f, 0.82f, 0.88f), blocksClicks: false);
            Image empty = UiBuild.Panel("Empty", frame.GameObject, Vector2.Zero, new Vector2(40f, 40f), new Color(0.65f, 0.67f, 0.72f), blocksClicks: false);
            // Built after the grey placeholder and slightly larger, 44 against 40, so a shown icon
            // covers it completely.
            Image icon = UiBuild.Panel("Icon", frame.GameObject, Vector2.Zero, new Vector2(44f, 44f), Color.white, blocksClicks: false);
            slots[i] = frame.GameObject.AddComponent(new ImageSlotPreviewCostume(empty, icon));
        }
        card.AddComponent(new PreviewEquippedSkinUI
        {
            slotEyeAcc = slots[0], slotHair = slots[1], slotFace = slots[2], slotTopWear = slots[3], slotBottomWear = slots[4], slotShoes = slots[5],
            textHpBonus = Stat(card, "Bonus HP", new Vector2(200f, -20f)),
            textDamageBonus = Stat(card, "Bonus Serangan", new Vector2(330f, -20f)),
            textDefendBonus = Stat(card, "Bonus Pertahanan", new Vector2(460f, -20f)),
        });
    }

    /// <summary>
    /// Returns only the value label; the caption is fixed. At y = -20 the value's centre lands on
    /// -46 and its 28-unit box ends at -60, exactly the bottom edge of the 120-unit card, so a
    /// lower position would spill out.
    /// </summary>
    private static Text Stat(GameObject card, string caption, Vector2 position)
    {
        UiBuild.Label(caption, card, caption, position + new Vector2(0f, -2f), new Vector2(160f, 24f), 16f, Ink);
        return UiBuild.Label(caption + " Value", card, "", position + new Vector2(0f, -26f), new Vector2(160f, 28f), 22f, Ink);
    }
}
