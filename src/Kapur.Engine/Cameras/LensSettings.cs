namespace Kapur.Engine.Cameras;

/// <summary>The lens of a virtual camera; a reference type so a tween or a zoom can hold it.</summary>
public sealed class LensSettings
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 40f;

    public LensSettings Clone() => (LensSettings)MemberwiseClone();
}
