/*
 * Builds a complete PNG in memory from a function that gives each pixel's samples. Write first
 * lays out the raw rows, once for a plain picture or once per pass for an interlaced one, with
 * WriteImage packing the samples to the bit depth. It then emits the signature, header, optional
 * chunks, compressed rows and end mark through Chunk, which adds length and checksum. Arguments
 * are not checked, so a test can also ask for an invalid file, such as a palette picture without
 * its palette.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Text;

namespace Dreadmoor.Platform.Tests.Files;

/// <summary>
/// Writes PNG files the way other programs may: any colour type and bit depth, palettes, transparency
/// chunks and interlacing, all rows unfiltered. The game's encoder writes none of these forms, so
/// this is how the decoder meets them.
/// </summary>
public static class RawPngWriter
{
    /// <summary>
    /// <paramref name="sample"/> gives the raw samples of pixel (x, y): one per channel of the colour type,
    /// each in 0..2^depth-1.
    /// </summary>
    public static byte[] Write(int width, int height, int colorType, int depth, Func<int, int, int[]> sample,
        bool interlaced = false, byte[]? palette = null, byte[]? transparency = null)
    {
        var raw = new MemoryStream();
        if (!interlaced)
        {
            WriteImage(raw, width, height, depth, (x, y) => sample(x, y));
        }
        else
        {
            int[] sx = [0, 4, 0, 2, 0, 1, 0], sy = [0, 0, 4, 0, 2, 0, 1], dx = [8, 8, 4, 4, 2, 2, 1], dy = [8, 8, 8, 4, 4, 2, 2];
            for (int pass = 0; pass < 7; pass++)
            {
                // The sizes round up. For width 11, the first pass has (11 - 0 + 7) / 8 = 2
                // columns and the second (11 - 4 + 7) / 8 = 1.
                int w = (width - sx[pass] + dx[pass] - 1) / dx[pass], h = (height - sy[pass] + dy[pass] - 1) / dy[pass];
                // An empty pass adds no bytes at all, not even filter bytes; the decoder would
                // read any as part of the next pass.
                if (w <= 0 || h <= 0) continue;
                int p = pass;
                WriteImage(raw, w, h, depth, (x, y) => sample(sx[p] + x * dx[p], sy[p] + y * dy[p]));
            }
        }
        var png = new MemoryStream();
        png.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // Bytes 10 and 11, the compression and filter methods, stay 0, the one value PNG defines
        // for each.
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)height);
        header[8] = (byte)depth;
        header[9] = (byte)colorType;
        header[12] = interlaced ? (byte)1 : (byte)0;
        Chunk(png, "IHDR", header);
        // The palette must come before the transparency chunk, and both before the image data.
        if (palette is not null) Chunk(png, "PLTE", palette);
        if (transparency is not null) Chunk(png, "tRNS", transparency);
        Chunk(png, "tEXt", Encoding.ASCII.GetBytes("Comment\0ancillary chunks are skipped"));
        var compressed = new MemoryStream();
        // Disposing the stream writes out the end of the compressed data, so it has to happen
        // before the bytes are taken.
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw.ToArray());
        Chunk(png, "IDAT", compressed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void WriteImage(Stream raw, int width, int height, int depth, Func<int, int, int[]> sample)
    {
        for (int y = 0; y < height; y++)
        {
            // Filter type 0: the row's bytes follow as they are.
            raw.WriteByte(0);
            var bits = new List<int>();
            for (int x = 0; x < width; x++) bits.AddRange(sample(x, y));
            if (depth == 16)
            {
                foreach (int s in bits) { raw.WriteByte((byte)(s >> 8)); raw.WriteByte((byte)s); }
                continue;
            }
            if (depth == 8)
            {
                foreach (int s in bits) raw.WriteByte((byte)s);
                continue;
            }
            // Samples fill a byte from its high bits, and zeros pad the last byte of a row. At
            // depth 2 the samples 0, 1, 2 give 00 01 10 00, or 0x18. A sample too large for the
            // depth would spill into its neighbour's bits.
            int perByte = 8 / depth;
            for (int i = 0; i < bits.Count; i += perByte)
            {
                int value = 0;
                for (int j = 0; j < perByte; j++) value = (value << depth) | (i + j < bits.Count ? bits[i + j] : 0);
                raw.WriteByte((byte)value);
            }
        }
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var word = new byte[4];
        // The length counts the data alone, while the checksum below covers type and data but not
        // the length.
        BinaryPrimitives.WriteUInt32BigEndian(word, (uint)data.Length);
        png.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        png.Write(typeBytes);
        png.Write(data);
        var crc = new Crc32();
        crc.Append(typeBytes);
        crc.Append(data);
        BinaryPrimitives.WriteUInt32BigEndian(word, crc.GetCurrentHashAsUInt32());
        png.Write(word);
    }
}
