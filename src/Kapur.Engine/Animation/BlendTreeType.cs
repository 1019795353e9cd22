namespace Kapur.Engine.Animation;

public enum BlendTreeType
{
    /// <summary>One parameter; the two children whose thresholds bracket it share the weight linearly.</summary>
    Simple1D,
    /// <summary>Two parameters; every child weighs by its nearness to the point (gradient-band interpolation).</summary>
    FreeformCartesian2D,
}
