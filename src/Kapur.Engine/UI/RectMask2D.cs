using Kapur.Engine.Objects;

namespace Kapur.Engine.UI;

/// <summary>
/// Clips the drawing and the pointer hits of its object and everything below to its rectangle (the viewport of
/// a scroll view). Nested masks clip to their overlap. Meant for unrotated rectangles: a rotated mask clips to
/// its screen bounding box.
/// </summary>
public sealed class RectMask2D : Component
{
}
