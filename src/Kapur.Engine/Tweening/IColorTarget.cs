using Kapur.Engine.Math;

namespace Kapur.Engine.Tweening;

/// <summary>Anything whose colour a tween can drive (UI images and texts, materials, lights).</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
