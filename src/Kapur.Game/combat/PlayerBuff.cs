using Kapur.Engine.Objects;

namespace Kapur.Combat;

/// <summary>The player's four buff records: attack, movement speed, attack speed and defence.</summary>
public sealed class PlayerBuff : Component
{
    /// <summary>Where buff effects are placed.</summary>
    public Transform? vfxPoint;

    public BuffData attDamageBuff = new();
    public BuffData moveSpeedBuff = new();
    public BuffData attSpeedBuff = new();
    public BuffData defBuff = new();
}
