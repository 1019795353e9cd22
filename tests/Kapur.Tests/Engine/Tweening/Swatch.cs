using Kapur.Engine;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Tweening;

namespace Kapur.Tests.Engine.Tweening;

/// <summary>A component with a colour, standing in for UI images.</summary>
public sealed class Swatch : Component, IColorTarget
{
    public Color Color { get; set; } = Color.white;
}
