/*
 * Tests PngCodec from three sides. Pictures built in memory go through Encode and Decode and must
 * come back with the same pixels, while the encoded bytes are also taken apart to see the colour
 * type, row filters and data chunks. Files from RawPngWriter then feed the decoder forms such as
 * palettes, low and 16-bit depths and interlacing. Last, damaged files must each fail with
 * PictureFormatException and a message naming the cause.
 */
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Tests.Files;

public sealed class PngCodecTests
{
    /// <summary>
    /// The pixels depend on the arguments alone, so two calls give equal pictures, which the
    /// determinism check relies on. The byte casts wrap, for example x = 7 gives 259, stored as 3.
    /// With transparency, the first row and column have alpha 0 and still carry colour.
    /// </summary>
    private static Texture Gradient(int width, int height, bool transparent)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            int i = (y * width + x) * 4;
            pixels[i] = (byte)(x * 37);
            pixels[i + 1] = (byte)(y * 91);
            pixels[i + 2] = (byte)((x ^ y) * 13);
            pixels[i + 3] = transparent ? (byte)(x * y % 256) : (byte)255;
        }
        return Texture.FromRgba(width, height, pixels);
    }

    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 3, false)]
    [InlineData(33, 17, true)]
    [InlineData(256, 5, true)]
    public void Encoded_pictures_decode_to_the_same_pixels_and_encoding_is_deterministic(int width, int height, bool transparent)
    {
        var picture = Gradient(width, height, transparent);
        byte[] png = PngCodec.Encode(picture);

        Assert.True(PngCodec.LooksLikePng(png));
        Assert.True(PngCodec.Decode(png).SamePixels(picture));
        Assert.Equal(png, PngCodec.Encode(Gradient(width, height, transparent)));
        // Byte 25 is the colour type: 8 signature bytes, 4 of length, 4 of chunk type, 4 of width,
        // 4 of height and 1 of depth come before it. 6 is RGBA and 2 is RGB, so an opaque picture
        // must be stored without alpha.
        Assert.Equal(transparent ? 6 : 2, png[25]);
    }

    [Theory]
    [InlineData(37, 29, false, 1, true)]     // rows of odd length: the vector loops end in a tail
    [InlineData(800, 600, true, 2, true)]    // noise too large for one data chunk
    [InlineData(64, 64, false, 1, false)]    // nothing but noise: compressed by byte coding alone
    public void Noisy_pictures_round_trip_through_every_row_filter_and_long_data_splits_into_chunks(int width, int height, bool transparent, int dataChunks, bool bands)
    {
        var pixels = new byte[width * height * 4];
        // The fixed seed repeats the same noise in each run, which keeps the expected chunk and
        // filter counts stable.
        new Random(width).NextBytes(pixels);
        // Smooth bands between the noise, so that rows choose different filters.
        for (int y = 0; bands && y < height; y += 3)
        for (int x = 0; x < width * 4; x++)
            pixels[y * width * 4 + x] = (byte)(x + y);
        // One alpha value below 255 would make the picture need four channels, and the three-byte
        // row size used below would no longer fit.
        if (!transparent) for (int i = 3; i < pixels.Length; i += 4) pixels[i] = 255;
        var picture = Texture.FromRgba(width, height, pixels);

        byte[] png = PngCodec.Encode(picture);

        Assert.True(PngCodec.Decode(png).SamePixels(picture));
        var filters = new HashSet<byte>();
        var raw = new MemoryStream();
        int chunks = 0;
        // The walk starts after the 8-byte signature. A chunk is a 4-byte length, a 4-byte type,
        // the data and a 4-byte checksum, so the next one begins 12 + length bytes further on.
        for (int at = 8; at < png.Length;)
        {
            int length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            if (png.AsSpan(at + 4, 4).SequenceEqual("IDAT"u8))
            {
                chunks++;
                raw.Write(png, at + 8, length);
            }
            at += 12 + length;
        }
        // The data chunks are pieces of one zlib stream, so they are joined in file order and
        // inflated only once all are gathered.
        raw.Position = 0;
        var rows = new MemoryStream();
        using (var inflater = new System.IO.Compression.ZLibStream(raw, System.IO.Compression.CompressionMode.Decompress)) inflater.CopyTo(rows);
        // Each inflated row starts with its filter byte. An opaque row of 37 pixels takes 37 * 3 +
        // 1 = 112 bytes, so the filters stand at 0, 112, 224 and so on.
        int rowBytes = width * (transparent ? 4 : 3) + 1;
        for (int y = 0; y < height; y++) filters.Add(rows.GetBuffer()[y * rowBytes]);
        Assert.Equal(dataChunks, chunks);
        Assert.True(filters.Count >= 3, $"filters used: {string.Join(", ", filters)}");
    }

    /// <summary>
    /// Each case is a label, a file and its expected pixels. Low depths are stretched to the full
    /// range: 4-bit level 5 becomes 5 * 255 / 15 = 85. The grey transparency entry [0, 5] is one
    /// 16-bit level, and a palette's alpha list may be shorter than the palette, the rest being
    /// opaque. 16-bit samples keep their high byte, so 0x8000 becomes 128.
    /// </summary>
    public static TheoryData<string, byte[], (byte, byte, byte, byte)[]> ForeignFiles() => new()
    {
        {
            "grey 1-bit",
            RawPngWriter.Write(3, 1, colorType: 0, depth: 1, (x, _) => [x % 2]),
            [(0, 0, 0, 255), (255, 255, 255, 255), (0, 0, 0, 255)]
        },
        {
            "grey 4-bit with a transparent level",
            RawPngWriter.Write(2, 1, colorType: 0, depth: 4, (x, _) => [x == 0 ? 5 : 15], transparency: [0, 5]),
            [(85, 85, 85, 0), (255, 255, 255, 255)]
        },
        {
            "palette 2-bit with alpha entries",
            RawPngWriter.Write(3, 1, colorType: 3, depth: 2, (x, _) => [x], palette: [255, 0, 0, 0, 255, 0, 0, 0, 255], transparency: [128]),
            [(255, 0, 0, 128), (0, 255, 0, 255), (0, 0, 255, 255)]
        },
        {
            "grey and alpha 8-bit",
            RawPngWriter.Write(2, 1, colorType: 4, depth: 8, (x, _) => [100 + x, 50]),
            [(100, 100, 100, 50), (101, 101, 101, 50)]
        },
        {
            "RGB 16-bit",
            RawPngWriter.Write(1, 1, colorType: 2, depth: 16, (_, _) => [0xFF00, 0x8000, 0x0100]),
            [(255, 128, 1, 255)]
        },
        {
            "RGBA 16-bit",
            RawPngWriter.Write(1, 1, colorType: 6, depth: 16, (_, _) => [0x1234, 0x5678, 0x9ABC, 0xDEF0]),
            [(0x12, 0x56, 0x9A, 0xDE)]
        },
    };

    [Theory]
    [MemberData(nameof(ForeignFiles))]
    public void Other_colour_types_and_depths_decode_to_rgba(string kind, byte[] png, (byte, byte, byte, byte)[] expected)
    {
        var picture = PngCodec.Decode(png);
        Assert.True(picture.Height == 1, kind);
        for (int x = 0; x < expected.Length; x++)
        {
            var (r, g, b, a) = picture.GetPixel(x, 0);
            Assert.Equal(expected[x], (r, g, b, a));
        }
    }

    [Fact]
    public void Interlaced_files_decode_like_plain_ones()
    {
        // The largest values, at (10, 8), are 200, 240 and 90, so no sample overflows its 8 bits.
        // The 11x9 size is no multiple of the 8x8 interlace pattern, which leaves some passes with
        // partly filled blocks.
        Func<int, int, int[]> colour = (x, y) => [x * 20, y * 30, (x + y) * 5];
        var plain = PngCodec.Decode(RawPngWriter.Write(11, 9, 2, 8, colour));
        var interlaced = PngCodec.Decode(RawPngWriter.Write(11, 9, 2, 8, colour, interlaced: true));
        Assert.True(plain.SamePixels(interlaced));
        // A fixed colour at the far corner catches the case where both files decode wrongly in the
        // same way.
        Assert.Equal(new Color32(200, 240, 90, 255), interlaced.GetPixel(10, 8));
    }

    public static TheoryData<string, byte[], string> DamagedFiles()
    {
        byte[] good = PngCodec.Encode(Texture.Filled(4, 4, new Color32(1, 2, 3)));
        var flipped = (byte[])good.Clone();
        // A PNG ends with the 12-byte IEND chunk, and the 4 bytes before it are the previous
        // chunk's checksum. The byte 20 from the end therefore lies in that chunk's data, which no
        // longer matches its checksum.
        flipped[good.Length - 20] ^= 0x40;
        var huge = RawPngWriter.Write(1, 1, 2, 8, (_, _) => [0, 0, 0]);
        // Byte 16 is the top byte of the width, so a width of 1 becomes 0x7F000001, over two
        // thousand million pixels.
        huge[16] = 0x7F;
        // The header's checksum must match for the size check to be the one that fails.
        var crc = System.IO.Hashing.Crc32.HashToUInt32(huge.AsSpan(12, 17));
        // The checksum covers the chunk type and the 13 header bytes, 17 bytes from offset 12, and
        // is stored right after them at 29.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(huge.AsSpan(29), crc);
        return new()
        {
            { "not a png", "GIF89a........"u8.ToArray(), "signature" },
            { "a damaged byte", flipped, "checksum" },
            { "cut short", good[..(good.Length / 2)], "truncated" },
            { "enormous size", huge, "larger than this game accepts" },
            { "palette missing", RawPngWriter.Write(1, 1, 3, 8, (_, _) => [0]), "palette" },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_fail_with_a_clear_reason(string kind, byte[] png, string reason)
    {
        var error = Assert.Throws<PictureFormatException>(() => PngCodec.Decode(png));
        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{kind}: {error.Message}");
    }
}
