namespace Kapur.Desktop.Rendering;

/// <summary>How a filled image reveals itself as its amount grows from 0 to 1.</summary>
internal enum FillShape
{
    /// <summary>From the left edge (or the right one when reversed).</summary>
    Horizontal,

    /// <summary>From the bottom edge (or the top one when reversed).</summary>
    Vertical,

    /// <summary>A sweep about the centre starting at <c>startAngle</c>, clockwise unless reversed.</summary>
    Radial,
}
