using Kapur.Engine.Math;

namespace Kapur.Appearance;

/// <summary>Float and 8-bit colour channels as the colour picker converts them: clamp, × 255, nearest integer with halves to even.</summary>
public static class ColourChannels
{
    public static byte ToByte(float channel) => (byte)MathF.Round(System.Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);

    public static float ToFloat(byte channel) => channel / 255f;

    public static Color32 ToColor32(Color c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    /// <summary>255 minus each colour channel, opaque: stays visible on any shade.</summary>
    public static Color32 Inverted(Color32 c) => new((byte)(255 - c.r), (byte)(255 - c.g), (byte)(255 - c.b), 255);
}
