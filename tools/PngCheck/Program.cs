/*
 * Reads a PNG with its own small decoder and turns the number of distinct pixel values into an
 * exit code. Inspect walks the chunks, collects the compressed data, then inflates it and has
 * Unfilter restore each row from the row above. Main judges the count, and reports unreadable or
 * unsupported files, which arrive as exceptions, with exit code 1.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Kapur.Tools.PngCheck;

/// <summary>
/// Checks that a screenshot shows something: a readable 8-bit PNG that is not one flat colour.
/// Prints one line; exits 0 when the image passes, 1 when it does not, 64 on bad usage.
/// </summary>
internal static class Program
{
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: PngCheck FILE.png");
            return 64;
        }
        try
        {
            (int width, int height, int distinct) = Inspect(File.ReadAllBytes(args[0]));
            if (distinct < 2)
            {
                Console.Error.WriteLine($"{args[0]}: {width}x{height}, one flat colour");
                return 1;
            }
            Console.WriteLine($"{args[0]}: {width}x{height}, {(distinct >= DistinctCap ? $"{DistinctCap}+" : distinct)} colours");
            return 0;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"{args[0]}: {e.Message}");
            return 1;
        }
    }

    /// <summary>
    /// Bounds the set of seen colours. An image with exactly 256 colours also prints as "256+",
    /// since counting stops there.
    /// </summary>
    private const int DistinctCap = 256;

    /// <summary>Decodes the image and counts its distinct pixel values, stopping at <see cref="DistinctCap"/>.</summary>
    private static (int Width, int Height, int Distinct) Inspect(byte[] file)
    {
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("not a PNG");
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        int at = 8;
        // Each chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, hence the
        // 12 bytes added to the length when stepping on.
        while (at + 8 <= file.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            if (length < 0 || at + 12 + length > file.Length) throw new InvalidDataException("truncated chunk");
            ReadOnlySpan<byte> data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8) throw new InvalidDataException($"bit depth {data[8]} not supported");
                if (data[12] != 0) throw new InvalidDataException("interlaced images not supported");
                // Samples per pixel, which at 8 bits each is also bytes per pixel. Palette images
                // (type 3) are rejected.
                channels = data[9] switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"colour type {data[9]} not supported"),
                };
            }
            else if (type == "IDAT")
            {
                // One zlib stream may be split across several IDAT chunks at any byte, so they are
                // joined before inflating.
                idat.Write(data);
            }
            else if (type == "IEND")
            {
                break;
            }
            at += 12 + length;
        }
        // Zeros also remain here when no IHDR was found.
        if (width <= 0 || height <= 0) throw new InvalidDataException("no image header");

        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        int stride = width * channels;
        // Starts as zeros, which the filters of the first row need as their row above.
        var previous = new byte[stride];
        var row = new byte[stride];
        var seen = new HashSet<uint>();
        for (int y = 0; y < height; y++)
        {
            int filter = inflate.ReadByte();
            if (filter < 0) throw new InvalidDataException("image data ends early");
            inflate.ReadExactly(row);
            Unfilter(filter, row, previous, channels);
            // Only the counting stops at the cap. Later rows are still decoded, so damage there
            // still fails the check.
            for (int x = 0; x < width && seen.Count < DistinctCap; x++)
            {
                // Packs up to four bytes into one key: 1, 2, 3 becomes 0x010203. Alpha counts, so
                // pixels differing only in alpha are distinct.
                uint pixel = 0;
                for (int c = 0; c < channels; c++) pixel = (pixel << 8) | row[x * channels + c];
                seen.Add(pixel);
            }
            (previous, row) = (row, previous);
        }
        return (width, height, seen.Count);
    }

    /// <summary>
    /// Works in place from left to right, because the left neighbour must already be decoded when
    /// it is read.
    /// </summary>
    private static void Unfilter(int filter, byte[] row, byte[] previous, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            int add = filter switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => throw new InvalidDataException($"unknown row filter {filter}"),
            };
            // The sum wraps modulo 256, as the format requires: 200 + 100 gives 44.
            row[i] = (byte)(row[i] + add);
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c. For 100, 120, 100 the estimate is 120, so b wins.
    /// Ties must go to a, then b, or decoding diverges from the encoder.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }
}
