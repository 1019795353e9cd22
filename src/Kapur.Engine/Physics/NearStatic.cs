using System.Numerics;

namespace Kapur.Engine.Physics;

/// <summary>
/// What a moving shape remembers of its static neighbours: the static shapes whose boxes touch Min-Max, found
/// while the static part of the broadphase was at <see cref="Epoch"/>. Most steps a moving shape stays inside that
/// box and needs no static search. The slots sit in the world's pool from <see cref="First"/>; a shape with more
/// neighbours than fit remembers none and searches every step.
/// </summary>
internal struct NearStatic
{
    public Vector3 Min;
    public Vector3 Max;
    public int Epoch;
    public int First;
    public int Count;
}
