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

    public Color Color { get; set; }

    public Texture? Texture { get; set; }

    /// <summary>Unlit surfaces (sky domes, glowing lamps, markers) ignore the lights.</summary>
    public bool Unlit { get; set; }

    /// <summary>Added to the lit colour, for lamps and highlights.</summary>
    public Color Emission { get; set; } = Color.clear;

    public Material Clone() => new(Color, Name) { Texture = Texture, Unlit = Unlit, Emission = Emission };
}
