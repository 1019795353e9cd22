using Kapur.Engine.Math;

namespace Kapur.Engine.Rendering;

/// <summary>How a surface looks: a tint, an optional texture and whether it is lit.</summary>
public sealed class Material
{
    public Material(Color color, string name = "")
    {
        Color = color;
        Name = name;
    }

    /// <summary>A tint at least this opaque is drawn at full alpha, as an opaque surface.</summary>
    public const float OpaqueAlpha = 0.999f;

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set => Set(ref _color, value);
    }

    public Texture? Texture
    {
        get => _texture;
        set => Set(ref _texture, value);
    }

    /// <summary>Unlit surfaces (sky domes, glowing lamps, markers) ignore the lights.</summary>
    public bool Unlit
    {
        get => _unlit;
        set => Set(ref _unlit, value);
    }

    /// <summary>Added to the lit colour, for lamps and highlights.</summary>
    public Color Emission
    {
        get => _emission;
        set => Set(ref _emission, value);
    }

    /// <summary>Changes whenever the look (colour, texture, lighting, emission) is set, so merged meshes know to rebuild.</summary>
    internal int Version { get; private set; }

    private Color _color;
    private Texture? _texture;
    private bool _unlit;
    private Color _emission = Color.clear;

    // Every setter of the look: the new value, and a new version for the merged meshes to notice.
    private void Set<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }

    public Material Clone() => new(Color, Name) { Texture = Texture, Unlit = Unlit, Emission = Emission };
}
