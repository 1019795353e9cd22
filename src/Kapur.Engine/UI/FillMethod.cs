namespace Kapur.Engine.UI;

/// <summary>
/// The direction a filled image grows in. <see cref="Image.FillOrigin"/> picks the start: Horizontal 0 left,
/// 1 right; Vertical 0 bottom, 1 top; Radial360 0 bottom, 1 right, 2 top, 3 left (the pie starts at that
/// edge's midpoint and sweeps clockwise unless <see cref="Image.FillClockwise"/> is false).
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
