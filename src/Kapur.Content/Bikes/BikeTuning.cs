using Kapur.Bikes;
using Kapur.Engine.Math;

namespace Kapur.Content.Bikes;

/// <summary>How one demo bike rides and looks: the values set on its template.</summary>
public sealed record BikeTuning(
    string Name,
    Color Paint,
    float MaxSpeed,
    float Acceleration,
    float Turn,
    float BodyTilt,
    float EngineHz,
    ArcadeBikeController.MovementMode Mode = ArcadeBikeController.MovementMode.Velocity);
