using Kapur.Core;
using Kapur.Engine.Objects;
using Kapur.Items;

namespace Kapur.Combat;

/// <summary>
/// The HUD's buff widgets: one per buff kind, shown while its buff runs, its bar draining with the time left.
/// Listens to the player's four buff records from its first frame until it is destroyed.
/// </summary>
public sealed class PlayerBuffUIHUD : Component
{
    /// <summary>Taken from the player hub before the first frame when not set.</summary>
    public PlayerBuff? playerBuff;

    public PlayerBuffGroup? attBuffUI;
    public PlayerBuffGroup? attSpeedBuffUI;
    public PlayerBuffGroup? moveSpeedBuffUI;
    public PlayerBuffGroup? defBuffUI;

    private readonly Listeners[] _listeners = new Listeners[4];
    private PlayerBuff? _subscribed;

    protected override void Start()
    {
        playerBuff ??= PlayerManager.Instance?.playerBuff;
        Show(attBuffUI, false);
        Show(attSpeedBuffUI, false);
        Show(moveSpeedBuffUI, false);
        Show(defBuffUI, false);
        if (playerBuff == null)
        {
            GameLog.Warning("PlayerBuffUIHUD: no player buffs to show", PlayerBuff.LogCategory);
            return;
        }
        _subscribed = playerBuff;
        Subscribe(0, playerBuff.attDamageBuff);
        Subscribe(1, playerBuff.moveSpeedBuff);
        Subscribe(2, playerBuff.attSpeedBuff);
        Subscribe(3, playerBuff.defBuff);
    }

    protected override void OnDestroy()
    {
        if (_subscribed == null) return;
        try
        {
            for (int i = 0; i < _listeners.Length; i++)
            {
                Listeners l = _listeners[i];
                l.record.OnStartBuff -= l.start;
                l.record.OnUpdateDuration -= l.update;
                l.record.OnFinishBuff -= l.finish;
            }
        }
        catch (Exception e)
        {
            GameLog.Exception(e, "removing the buff HUD's listeners", PlayerBuff.LogCategory);
        }
        _subscribed = null;
    }

    /// <summary>Shows or hides the widget of <paramref name="type"/>, set from its record; a heal or an unknown type does nothing.</summary>
    public void OnActivateBuff(ConsumeableItemType type, bool activate)
    {
        PlayerBuffGroup? widget = WidgetOf(type);
        BuffData? record = playerBuff?.RecordOf(type);
        if (widget == null || record == null) return;
        widget.GameObject.SetActive(activate);
        widget.Initialize(record);
    }

    /// <summary>Fills the widget of the record's kind with the time left over the bar's full length.</summary>
    public void OnUpdateDuration(BuffData buffData) =>
        WidgetOf(buffData.consumeableItemType)?.UpdateBar(buffData.curBuffDuration, buffData.buffDuration);

    private PlayerBuffGroup? WidgetOf(ConsumeableItemType type)
    {
        PlayerBuffGroup? widget = type switch
        {
            ConsumeableItemType.BUFF_ATTACK => attBuffUI,
            ConsumeableItemType.BUFF_ATTACK_SPEED => attSpeedBuffUI,
            ConsumeableItemType.BUFF_MOVEMENT_SPEED => moveSpeedBuffUI,
            ConsumeableItemType.BUFF_DEFENSE => defBuffUI,
            _ => null,
        };
        return widget.Alive() ? widget : null;
    }

    private void Subscribe(int slot, BuffData record)
    {
        ConsumeableItemType type = record.consumeableItemType;
        var l = new Listeners(record, () => OnActivateBuff(type, true), () => OnUpdateDuration(record), () => OnActivateBuff(type, false));
        _listeners[slot] = l;
        record.OnStartBuff += l.start;
        record.OnUpdateDuration += l.update;
        record.OnFinishBuff += l.finish;
    }

    private static void Show(PlayerBuffGroup? widget, bool show)
    {
        if (widget.Alive()) widget!.GameObject.SetActive(show);
    }

    private readonly record struct Listeners(BuffData record, Action start, Action update, Action finish);
}
