using System.Numerics;
using Kapur.Engine.Objects;

namespace Kapur.Content.Props;

/// <summary>An area's places the minimap marks: a name and a ground point each, in the area's world space.</summary>
public sealed class MinimapLegend : Component
{
    public string[] names = Array.Empty<string>();

    public Vector3[] positions = Array.Empty<Vector3>();

    public int Count => System.Math.Min(names.Length, positions.Length);
}
