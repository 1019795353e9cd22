using System.Numerics;
using Kapur.Engine.Math;
using Kapur.Engine.Objects;
using Kapur.Engine.Timeline;

namespace Kapur.Content.Props;

/// <summary>
/// Moves its object from <see cref="from"/> to <see cref="to"/> between two times of a timeline, read from the
/// director each frame, so a skip jumps the camera with the timeline.
/// </summary>
public sealed class CutsceneDolly : Component
{
    public PlayableDirector? director;
    public Vector3 from;
    public Vector3 to;
    public double start;
    public double end = 1;

    protected override void LateUpdate()
    {
        if (director == null || end <= start) return;
        float t = Mathx.Clamp01((float)((director.time - start) / (end - start)));
        // Eased in and out, as a camera operator would.
        float eased = t * t * (3f - 2f * t);
        Transform.Position = Vector3.Lerp(from, to, eased);
    }
}
