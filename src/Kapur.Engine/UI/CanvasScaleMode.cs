namespace Kapur.Engine.UI;

/// <summary>How a root canvas maps its units to screen pixels.</summary>
public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ScaleFactor"/> pixels whatever the screen.</summary>
    ConstantPixelSize,

    /// <summary>The canvas keeps about the reference resolution in units, scaled to the screen.</summary>
    ScaleWithScreenSize,
}
