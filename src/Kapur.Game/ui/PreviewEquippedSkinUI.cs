/*
 * Mirrors the player's worn costume and stats into six icon slots and three texts. Start finds the
 * player, keeps its visual, subscribes to the costume event and runs the first refresh by hand, as
 * the event reports only later changes. Each refresh redraws all slots and then the texts, and
 * destruction ends the subscription.
 */
using System.Globalization;
using Kapur.Appearance;
using Kapur.Combat;
using Kapur.Engine.Objects;
using Kapur.Engine.UI;
using Kapur.Items;

namespace Kapur.UI;

/// <summary>The worn costumes' icons in six slots (eyes, hair, face, top, bottom, shoes) and the equipment bonuses.</summary>
public sealed class PreviewEquippedSkinUI : Component
{
    public PlayerManager? player;
    public PlayerCharacterVisual? playerSkin;
    public ImageSlotPreviewCostume? slotEyeAcc;
    public ImageSlotPreviewCostume? slotHair;
    public ImageSlotPreviewCostume? slotFace;
    public ImageSlotPreviewCostume? slotTopWear;
    public ImageSlotPreviewCostume? slotBottomWear;
    public ImageSlotPreviewCostume? slotShoes;
    public Text? textHpBonus;
    public Text? textDamageBonus;
    public Text? textDefendBonus;

    private Action? _refresh;

    protected override void Start()
    {
        player = PlayerManager.Instance;
        if (player == null) return;
        // Read once, here: later refreshes use this stored visual and do not ask the player for it
        // again.
        playerSkin = player.characterVisual?.playerVisual;
        player.OnCostumeUpdated += _refresh ??= Player_OnCostumeUpdated;
        Player_OnCostumeUpdated();
    }

    protected override void OnDestroy()
    {
        try
        {
            // Uses the player stored by Start, not the current singleton, so the handler is
            // removed from the object it was added to. If Start found no player, there is no
            // handler to remove.
            if (player != null && _refresh != null) player.OnCostumeUpdated -= _refresh;
        }
        catch (Exception e)
        {
            World.Log.Error("the costume preview could not unsubscribe: " + e, "ui");
        }
    }

    public void Player_OnCostumeUpdated()
    {
        PlayerCharacterVisual? look = playerSkin;
        // Each assigned slot is called even when the visual or the costume piece is missing; it
        // then receives null, so it hears of a removed piece as well as a new one.
        slotEyeAcc?.Initialize(look?.AccEye?.itemIcon);
        slotHair?.Initialize(look?.HairStyle?.itemIcon);
        slotFace?.Initialize(look?.FaceExpression?.itemIcon);
        slotTopWear?.Initialize(look?.TopWear?.itemIcon);
        slotBottomWear?.Initialize(look?.BottomWear?.itemIcon);
        slotShoes?.Initialize(look?.Shoes?.itemIcon);
        PlayerStatus? status = player?.playerStatus;
        if (status == null) return;
        // F0 rounds to a whole number, so 12.4 reads "+12".
        if (textHpBonus != null) textHpBonus.Value = string.Format(CultureInfo.InvariantCulture, "+{0:F0}", status.hpBonus);
        if (textDamageBonus != null) textDamageBonus.Value = string.Format(CultureInfo.InvariantCulture, "+{0:F0}", status.FinalDamage);
        if (textDefendBonus != null) textDefendBonus.Value = string.Format(CultureInfo.InvariantCulture, "+{0:F0}", status.FinalDefense);
    }
}
