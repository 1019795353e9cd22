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

    public string Name { get; set; }

    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            Version++;
        }
    }

    public Texture? Texture
    {
        get => _texture;
        set
        {
            _texture = value;
            Version++;
        }
    }

    /// <summary>Unlit surfaces (sky domes, glowing lamps, markers) ignore the lights.</summary>
    public bool Unlit
    {
        get => _unlit;
        set
        {
            _unlit = value;
            Version++;
        }
    }

    /// <summary>Added to the lit colour, for lamps and highlights.</summary>
    public Color Emission
    {
        get => _emission;
        set
        {
            _emission = value;
            Version++;
        }
    }

    /// <summary>Changes whenever the look (colour, texture, lighting, emission) is set, so merged meshes know to rebuild.</summary>
    internal int Version { get; private set; }

    private Color _color;
    private Texture? _texture;
    private bool _unlit;
    private Color _emission = Color.clear;

    public Material Clone() => new(Color, Name) { Texture = Texture, Unlit = Unlit, Emission = Emission };
}
