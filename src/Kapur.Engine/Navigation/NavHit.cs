using System.Numerics;

namespace Kapur.Engine.Navigation;

/// <summary>The result of a nearest-point sample: where on a walkable region, how far from the asked point, which area.</summary>
public readonly record struct NavHit(Vector3 Position, float Distance, int Area, bool Hit);
