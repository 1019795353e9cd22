/*
 * Encodes textures with the PNG encoder and reads the bytes back with a small decoder of its own,
 * so that encoder and check share no code. The round-trip test fills a picture, encodes it and
 * passes the file to Decode, which walks the chunks, joins the IDAT data, inflates it and undoes
 * the row filters into a Decoded record. Paeth and Crc32 serve that decoder. A second test
 * compares the file's fixed first and last bytes directly, without decoding.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Kapur.Engine.Math;
using Kapur.Engine.Rendering;

namespace Kapur.Tests.Engine;

/// <summary>The PNG encoder, checked by decoding its files here: chunk order and checksums, the header, and every pixel back.</summary>
public sealed class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 5)]
    [InlineData(960, 540)]
    public void A_picture_decodes_back_to_the_same_pixels(int width, int height)
    {
        var picture = new Texture(width, height, "sketch");
        // Every channel varies on its own, and alpha runs through transparent and opaque.
        for (int i = 0; i < picture.Pixels.Length; i++) picture.Pixels[i] = (byte)(i * 31 + i / 7);
        // In the 1 by 1 case both calls hit the same pixel, and the white one stays.
        picture.SetPixel(0, 0, Color.clear);
        picture.SetPixel(width - 1, height - 1, Color.white);

        Decoded png = Decode(PngEncoder.Encode(picture));

        // Distinct keeps the order of first appearance and folds repeats, so the data may be split
        // over several IDAT chunks.
        Assert.Equal(new[] { "IHDR", "IDAT", "IEND" }, png.ChunkTypes.Distinct().ToArray());
        Assert.Equal("IHDR", png.ChunkTypes[0]);
        Assert.Equal("IEND", png.ChunkTypes[^1]);
        Assert.Equal((width, height), (png.Width, png.Height));
        Assert.Equal(picture.Pixels, png.Pixels);
    }

    [Fact]
    public void The_encoding_of_a_known_picture_has_the_published_checksums()
    {
        // The CRC-32 of "IEND" with no data is fixed by the format: AE 42 60 82.
        byte[] png = PngEncoder.Encode(new Texture(2, 2));
        // The last chunk is 12 bytes: a zero length, the type, no data, then the checksum.
        Assert.Equal(new byte[] { 0, 0, 0, 0, (byte)'I', (byte)'E', (byte)'N', (byte)'D', 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
    }

    private sealed record Decoded(int Width, int Height, byte[] Pixels, List<string> ChunkTypes);

    // A reader for 8-bit RGBA, non-interlaced files: every chunk's checksum is verified and all five row filters undone.
    private static Decoded Decode(byte[] file)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, file[..8]);
        var types = new List<string>();
        var idat = new MemoryStream();
        int width = 0, height = 0;
        int at = 8;
        while (at < file.Length)
        {
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum. The
            // length counts the data alone, hence the step of 12 + length at the end of the loop.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            uint stored = BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 8 + length));
            // The checksum covers type and data but not the length field, so it starts at at + 4
            // and runs for length + 4 bytes.
            Assert.Equal(Crc32(file.AsSpan(at + 4, length + 4)), stored);
            types.Add(type);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Bit depth 8, colour type 6 (RGBA), then compression, filter method and
                // interlace, all 0: the one layout the code below can unpack.
                Assert.Equal(new byte[] { 8, 6, 0, 0, 0 }, data[8..13].ToArray());
            }
            else if (type == "IDAT")
            {
                idat.Write(data);
            }
            at += 12 + length;
        }
        Assert.Equal(file.Length, at);

        // The IDAT chunks hold one zlib stream between them, so they are joined before inflating,
        // and the stream is rewound because writing left it at its end.
        idat.Position = 0;
        var raw = new MemoryStream();
        using (var zlib = new ZLibStream(idat, CompressionMode.Decompress)) zlib.CopyTo(raw);
        byte[] rows = raw.ToArray();
        int stride = width * 4;
        // Each row has one filter byte before its pixels: a 3 by 2 picture has a stride of 12 and
        // inflates to 2 * 13 = 26 bytes.
        Assert.Equal(height * (stride + 1), rows.Length);
        var pixels = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            byte filter = rows[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                // The same channel in the pixel to the left (a), above (b) and above left (c),
                // with 0 outside the picture. They come from pixels already decoded, so rows must
                // go top down and bytes left to right.
                int a = x >= 4 ? pixels[y * stride + x - 4] : 0;
                int b = y > 0 ? pixels[(y - 1) * stride + x] : 0;
                int c = x >= 4 && y > 0 ? pixels[(y - 1) * stride + x - 4] : 0;
                int predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"row {y} has filter {filter}"),
                };
                // The sum wraps at 256, as the format asks: a stored 250 with a predictor of 10
                // gives 4.
                pixels[y * stride + x] = (byte)(rows[y * (stride + 1) + 1 + x] + predictor);
            }
        }
        return new Decoded(width, height, pixels, types);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, ties going to a, then b. With a = 10, b = 20
        // and c = 15, p is 15, the distances are 5, 5 and 0, and c wins.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    // Bit by bit, independent of the encoder's table.
    private static uint Crc32(ReadOnlySpan<byte> bytes)
    {
        // The register starts as all ones and is inverted at the end; bits are taken lowest first,
        // which is why it shifts right.
        uint crc = 0xFFFFFFFFu;
        foreach (byte value in bytes)
        {
            crc ^= value;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
