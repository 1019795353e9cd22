using System.Numerics;

namespace Kapur.Engine.Rendering;

/// <summary>One sample of a trail: where its object was, which way was up there, and when (game seconds).</summary>
public struct TrailPoint
{
    public Vector3 Position;
    public Vector3 Up;
    public float Time;

    /// <summary>False where the trail was not emitting: the ribbon breaks between this point and the one before.</summary>
    public bool Joined;
}
