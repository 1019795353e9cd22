using Kapur.Engine.Math;

namespace Kapur.Engine.Rendering;

/// <summary>World-wide look: the sky (clear) colour, ambient light, exposure and ground shadows.</summary>
public sealed class RenderSettings
{
    public Color SkyColor { get; set; } = new(0.45f, 0.65f, 0.9f, 1f);

    public Color AmbientColor { get; set; } = new(0.35f, 0.35f, 0.4f, 1f);

    /// <summary>Post-processing exposure in stops (the game's brightness); 0 leaves colours as they are.</summary>
    public float Exposure { get; set; }

    /// <summary>The post effects; switching them off leaves the colour adjustment, and so <see cref="Exposure"/>, applied.</summary>
    public bool PostProcessingEnabled { get; set; } = true;

    /// <summary>The factor colours are multiplied by, from <see cref="Exposure"/> whatever <see cref="PostProcessingEnabled"/> says.</summary>
    public float ExposureScale => MathF.Pow(2f, Exposure);

    /// <summary>Enabled cameras, in the order they were enabled.</summary>
    public List<Camera> Cameras { get; } = new();

    /// <summary>Draw the ground shadows of <see cref="ShadowCasters"/>.</summary>
    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Enabled shadow casters, in the order they were enabled.</summary>
    public List<ShadowCaster> ShadowCasters { get; } = new();

    // Casters enabled so far, for numbering them.
    internal int castersEnabled;

    /// <summary>Enabled particle emitters, in the order they were enabled.</summary>
    public List<ParticleEmitter> ParticleEmitters { get; } = new();

    /// <summary>Enabled trail renderers, in the order they were enabled.</summary>
    public List<TrailRenderer> Trails { get; } = new();

    // What a camera's gather walks instead of every object: the enabled renderers and lights, in the order enabled.
    internal DrawList<MeshRenderer> MeshRenderers { get; } = new();

    internal DrawList<SkinnedMeshRenderer> SkinnedRenderers { get; } = new();

    internal DrawList<Light> Lights { get; } = new();

    private int _particleSeeds;

    /// <summary>A seed for an emitter without its own: a fixed sequence per world, so runs repeat.</summary>
    public int NextParticleSeed() => unchecked(++_particleSeeds * 7919 + 17);
}
