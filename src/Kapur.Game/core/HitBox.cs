using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Core;

/// <summary>An editor marker for a hit volume; nothing at run time.</summary>
public sealed class HitBox : Component
{
    public bool gizmosOn;
    public Vector3 size;
}
