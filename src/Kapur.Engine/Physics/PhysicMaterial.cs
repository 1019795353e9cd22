namespace Kapur.Engine.Physics;

/// <summary>
/// Surface response of a shape: friction and bounciness. A data asset: many shapes may share one,
/// and a change (for instance friction driven by game code each step) applies from the next step on.
/// </summary>
public sealed class PhysicMaterial
{
    public PhysicMaterial(string name = "Default")
    {
        Name = name;
    }

    public string Name { get; set; }

    /// <summary>Friction while sliding; 0 is ice, 1 and above is very grippy.</summary>
    public float DynamicFriction { get; set; } = 0.6f;

    /// <summary>Friction that holds a resting contact.</summary>
    public float StaticFriction { get; set; } = 0.6f;

    /// <summary>0 absorbs an impact, 1 returns all of it.</summary>
    public float Bounciness { get; set; }

    public PhysicMaterialCombine FrictionCombine { get; set; } = PhysicMaterialCombine.Average;

    public PhysicMaterialCombine BounceCombine { get; set; } = PhysicMaterialCombine.Average;

    /// <summary>Combines two values by the stronger of the two modes.</summary>
    public static float Combine(float a, float b, PhysicMaterialCombine modeA, PhysicMaterialCombine modeB)
    {
        PhysicMaterialCombine mode = modeA > modeB ? modeA : modeB;
        return mode switch
        {
            PhysicMaterialCombine.Minimum => MathF.Min(a, b),
            PhysicMaterialCombine.Multiply => a * b,
            PhysicMaterialCombine.Maximum => MathF.Max(a, b),
            _ => (a + b) * 0.5f,
        };
    }
}
