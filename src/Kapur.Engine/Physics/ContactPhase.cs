namespace Kapur.Engine.Physics;

/// <summary>Where a pair of shapes stands in its contact: first step touching, still touching, or apart again.</summary>
public enum ContactPhase
{
    Enter,
    Stay,
    Exit,
}
