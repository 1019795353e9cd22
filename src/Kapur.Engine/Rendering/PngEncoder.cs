using System.Buffers.Binary;
using System.IO.Compression;

namespace Kapur.Engine.Rendering;

/// <summary>
/// Encodes a texture as a PNG file: 8-bit RGBA, rows top first, each row unfiltered, all of them in one
/// zlib-compressed IDAT chunk. Pure, so it runs headless and in tests; the caller writes the bytes where it wants.
/// </summary>
public static class PngEncoder
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    // The CRC-32 of the PNG format (polynomial 0xEDB88320), a byte at a time; filled once and never written again.
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>The PNG file of <paramref name="texture"/> as it is now.</summary>
    public static byte[] Encode(Texture texture)
    {
        using var output = new MemoryStream(texture.Pixels.Length / 2 + 128);
        Encode(texture, output);
        return output.ToArray();
    }

    /// <summary>Writes the PNG file of <paramref name="texture"/> to <paramref name="output"/>.</summary>
    public static void Encode(Texture texture, Stream output)
    {
        ArgumentNullException.ThrowIfNull(texture);
        output.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, texture.Width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], texture.Height);
        header[8] = 8; // bits per channel
        header[9] = 6; // colour type: RGBA
        header[10] = 0; // deflate
        header[11] = 0; // adaptive filtering, each row saying its filter
        header[12] = 0; // not interlaced
        WriteChunk(output, "IHDR"u8, header);

        WriteChunk(output, "IDAT"u8, Compress(texture));
        WriteChunk(output, "IEND"u8, ReadOnlySpan<byte>.Empty);
    }

    private static ReadOnlySpan<byte> Compress(Texture texture)
    {
        var compressed = new MemoryStream();
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            int stride = texture.Width * 4;
            ReadOnlySpan<byte> pixels = texture.Pixels;
            for (int y = 0; y < texture.Height; y++)
            {
                zlib.WriteByte(0); // filter: none
                zlib.Write(pixels.Slice(y * stride, stride));
            }
        }
        return compressed.GetBuffer().AsSpan(0, (int)compressed.Length);
    }

    private static void WriteChunk(Stream output, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        output.Write(word);
        output.Write(type);
        output.Write(data);
        // The checksum covers the type and the data, not the length.
        uint crc = Crc(0xFFFFFFFFu, type);
        crc = Crc(crc, data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        output.Write(word);
    }

    /// <summary>Runs the CRC register over <paramref name="bytes"/>; the caller starts with all ones and inverts at the end.</summary>
    internal static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        uint[] table = CrcTable;
        for (int i = 0; i < bytes.Length; i++) crc = table[(crc ^ bytes[i]) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
