using System.Globalization;
using Kapur.Engine.Audio;
using Kapur.Engine.Objects;
using Kapur.Engine.Physics;

namespace Kapur.Bikes;

/// <summary>On a bike model: logs how hard each collision of its object was.</summary>
public sealed class MountModel : Component
{
    public const string BumpLogPrefix = "Bump Hard Amount: ";

    /// <summary>Not read.</summary>
    public AudioClip? bumpSfx;

    protected override void OnCollisionEnter(Collision collision) =>
        World.Log.Info(BumpLogPrefix + collision.relativeVelocity.Length().ToString(CultureInfo.InvariantCulture), MountManager.LogCategory);
}
