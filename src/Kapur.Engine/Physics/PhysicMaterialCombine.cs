namespace Kapur.Engine.Physics;

/// <summary>How the friction or bounciness of two touching materials is combined.</summary>
/// <remarks>When the two materials ask for different modes, the one listed later wins.</remarks>
public enum PhysicMaterialCombine
{
    Average,
    Minimum,
    Multiply,
    Maximum,
}
