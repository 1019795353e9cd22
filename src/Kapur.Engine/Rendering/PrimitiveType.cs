/*
 * Tags a shape's kind; values follow declaration order, so default is Box.
 */
namespace Kapur.Engine.Rendering;

public enum PrimitiveType
{
    Box,
    Sphere,
    Capsule,
    Cylinder,
    Plane,
    Custom,
}
