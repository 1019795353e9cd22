namespace Kapur.Engine.Math;

/// <summary>An RGBA colour of 8-bit channels, as colour pickers and saves hold it.</summary>
public readonly record struct Color32(byte r, byte g, byte b, byte a = 255)
{
    /// <summary>Each channel ÷ 255.</summary>
    public Color ToColor() => new(r / 255f, g / 255f, b / 255f, a / 255f);
}
