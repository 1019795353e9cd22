namespace Kapur.Desktop.Rendering;

/// <summary>The built-in shapes, in the engine's sizes (unit box, unit-diameter sphere, 2-high capsule and cylinder, 10×10 plane).</summary>
internal enum PrimitiveShape
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
}
