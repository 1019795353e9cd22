using System.Globalization;
using System.Numerics;
using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>
/// The player's four buff records (attack, movement speed, attack speed, defence): applies consumables and counts
/// the running buffs down in game time, so a paused game holds them.
/// </summary>
public sealed class PlayerBuff : Component
{
    public const string LogCategory = "buff";

    /// <summary>Where buff effects are placed.</summary>
    public Transform? vfxPoint;

    public BuffData attDamageBuff = new() { consumeableItemType = ConsumeableItemType.BUFF_ATTACK };
    public BuffData moveSpeedBuff = new() { consumeableItemType = ConsumeableItemType.BUFF_MOVEMENT_SPEED };
    public BuffData attSpeedBuff = new() { consumeableItemType = ConsumeableItemType.BUFF_ATTACK_SPEED };
    public BuffData defBuff = new() { consumeableItemType = ConsumeableItemType.BUFF_DEFENSE };

    /// <summary>
    /// A heal adds its value (cut to whole HP) at once; a buff starts or refreshes its record: the time left
    /// becomes the larger of what is left and the consumable's duration. A type outside the five does nothing.
    /// </summary>
    public void ActivateBuff(ConsumeableItemSO consumeableItemSo)
    {
        if (consumeableItemSo.consumeableItemType == ConsumeableItemType.HEAL)
        {
            Heal(consumeableItemSo.value);
            return;
        }
        BuffData? buff = RecordOf(consumeableItemSo.consumeableItemType);
        if (buff == null) return;
        buff.consumeableItemSo = consumeableItemSo;
        // An effect already running stays, even when the new consumable has another one.
        if (!buff.currentBuffVfx.Alive() && consumeableItemSo.vfxBuff != null)
            buff.currentBuffVfx = World.Instantiate(consumeableItemSo.vfxBuff, vfxPoint ?? Transform);
        buff.buffDuration = consumeableItemSo.duration;
        buff.curBuffDuration = MathF.Max(buff.curBuffDuration, consumeableItemSo.duration);
        buff.buffIsActive = true;
        buff.buffValue = consumeableItemSo.value;
        GameEvents.Raise(buff.OnStartBuff, nameof(BuffData.OnStartBuff));
    }

    /// <summary>The record of a buff kind; null for a heal or a value outside the enumeration.</summary>
    public BuffData? RecordOf(ConsumeableItemType type) => type switch
    {
        ConsumeableItemType.BUFF_ATTACK => attDamageBuff,
        ConsumeableItemType.BUFF_ATTACK_SPEED => attSpeedBuff,
        ConsumeableItemType.BUFF_MOVEMENT_SPEED => moveSpeedBuff,
        ConsumeableItemType.BUFF_DEFENSE => defBuff,
        _ => null,
    };

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        CountDown(attDamageBuff, dt);
        CountDown(moveSpeedBuff, dt);
        CountDown(attSpeedBuff, dt);
        CountDown(defBuff, dt);
    }

    private void CountDown(BuffData buff, float dt)
    {
        if (!buff.buffIsActive) return;
        buff.curBuffDuration -= dt;
        GameEvents.Raise(buff.OnUpdateDuration, nameof(BuffData.OnUpdateDuration));
        if (buff.curBuffDuration > 0f) return;
        buff.curBuffDuration = 0f;
        buff.buffIsActive = false;
        if (buff.currentBuffVfx != null) World.Destroy(buff.currentBuffVfx);
        buff.currentBuffVfx = null;
        GameEvents.Raise(buff.OnFinishBuff, nameof(BuffData.OnFinishBuff));
    }

    private void Heal(float value)
    {
        GameLog.Info("Heal: " + value.ToString(CultureInfo.InvariantCulture), LogCategory);
        HealthSystem? health = PlayerManager.Instance?.playerHealth ?? GameObject.GetComponent<HealthSystem>();
        if (health == null)
        {
            GameLog.Warning("Heal: the player has no health system", LogCategory);
            return;
        }
        health.AddHealth((int)value);
        AudioManager.Instance?.PlaySFXAtPosition("Heal", health.Transform.Position + new Vector3(0f, 1f, 0f));
    }
}
