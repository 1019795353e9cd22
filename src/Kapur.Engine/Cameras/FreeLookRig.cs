namespace Kapur.Engine.Cameras;

/// <summary>One of the free-look camera's three orbits: its height above the target, its radius and its own noise.</summary>
public sealed class FreeLookRig
{
    public float height;
    public float radius;
    public NoiseStage noise = new();

    public FreeLookRig(float height, float radius)
    {
        this.height = height;
        this.radius = radius;
    }
}
