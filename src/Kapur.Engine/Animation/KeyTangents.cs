namespace Kapur.Engine.Animation;

/// <summary>How <see cref="ClipBuilder"/> shapes the curve through a key.</summary>
public enum KeyTangents
{
    /// <summary>Passes through the key along the line from the key before to the key after (no stop).</summary>
    Smooth,
    /// <summary>Eases into and out of the key: the motion comes to rest there (a hold, the peak of a strike).</summary>
    Flat,
    /// <summary>Straight lines to the neighbouring keys.</summary>
    Linear,
}
