/*
 * Checks PNG writing and reading: round trips, the exact header bytes, files of other bit depths
 * and layouts, and damaged files. Pattern makes repeatable pictures, and Decode reads a file
 * through Texture and turns its rows so that results can be compared from the top down, as the
 * fixtures are described. RewriteHeader and ReplaceImageData change one aspect of a good file and
 * recompute the checksum, so that the reader gets past the checksum to the intended fault.
 */
using System.Buffers.Binary;
using Dreadmoor.Platform.Rendering;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Rendering;

[Collection(WorldCollection.Name)]
public sealed class PngCodecTests : HeadlessWorldTest
{
    /// <summary>Decodes through the texture, as the game does, into top-down pixels.</summary>
    private static (int Width, int Height, bool HasAlpha, Color32[] TopDownPixels) Decode(byte[] png)
    {
        var texture = Texture.FromPng(png);
        // GetPixel counts rows from the bottom, so the rows are turned here: with a height of 3,
        // row 0 lands at index 2 * width.
        var topDown = new Color32[texture.Width * texture.Height];
        for (int row = 0; row < texture.Height; row++)
        for (int x = 0; x < texture.Width; x++)
            topDown[(texture.Height - 1 - row) * texture.Width + x] = texture.GetPixel(x, row);
        return (texture.Width, texture.Height, texture.Format == TextureFormat.Rgba32, topDown);
    }


    /// <summary>
    /// Colours depend only on the coordinates, and the byte casts keep the low eight bits (600
    /// becomes 88). Alpha is 255 at (0, 0) and lower beside it, so a 1x1 picture is opaque while
    /// larger RGBA ones hold transparent pixels.
    /// </summary>
    private static Texture Pattern(int width, int height, TextureFormat format)
    {
        var texture = new Texture(width, height, format);
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            texture.SetPixel(x, y, new Color32((byte)(x * 37 + y), (byte)(y * 53), (byte)(x ^ y * 7), (byte)(255 - x * 9 - y)));
        texture.Apply();
        return texture;
    }

    [Theory]
    [InlineData(TextureFormat.Rgba32, 1, 1)]
    [InlineData(TextureFormat.Rgba32, 17, 9)]
    [InlineData(TextureFormat.Rgb24, 13, 21)]
    public void Pictures_survive_a_round_trip_through_png_bytes(TextureFormat format, int width, int height)
    {
        var original = Pattern(width, height, format);

        var back = Texture.FromPng(original.EncodeToPng());

        Assert.Equal(width, back.Width);
        Assert.Equal(height, back.Height);
        // A picture whose pixels are all opaque is written without alpha and comes back so.
        bool anyTransparent = Array.Exists(original.Pixels.ToArray(), p => p.A != 255);
        // The 1x1 RGBA case therefore loses its alpha channel on the way, while the 17x9 case
        // keeps it.
        Assert.Equal(original.HasAlpha && anyTransparent, back.HasAlpha);
        Assert.Equal(original.Pixels.ToArray(), back.Pixels.ToArray());
        if (format == TextureFormat.Rgb24) Assert.All(back.Pixels.ToArray(), p => Assert.Equal(255, p.A));
    }

    [Fact]
    public void The_bottom_row_of_a_picture_is_the_last_row_of_its_file()
    {
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, new Color32(255, 0, 0));     // bottom-left
        texture.SetPixel(0, 1, new Color32(0, 0, 255));     // top-left

        var decoded = Decode(texture.EncodeToPng());

        // With a width of 2, index 0 is the top-left pixel and index 2 the bottom-left.
        Assert.Equal(new Color32(0, 0, 255), decoded.TopDownPixels[0]);
        Assert.Equal(new Color32(255, 0, 0), decoded.TopDownPixels[2]);
    }

    [Fact]
    public void Encoding_is_deterministic_and_writes_a_standard_header()
    {
        var picture = Pattern(32, 16, TextureFormat.Rgba32);
        var first = picture.EncodeToPng();
        // The picture is built afresh, so equal bytes depend on its content alone and not on a
        // result kept in the first texture.
        var second = Pattern(32, 16, TextureFormat.Rgba32).EncodeToPng();

        Assert.Equal(first, second);
        // A PNG opens with these eight signature bytes. The header chunk follows with its length
        // at 8, its type at 12, the width at 16 and the height at 20, both big-endian, then the
        // bit depth at 24 and the colour type at 25.
        Assert.Equal(new byte[] { 137, 80, 78, 71, 13, 10, 26, 10 }, first[..8]);
        Assert.Equal("IHDR"u8.ToArray(), first[12..16]);
        Assert.Equal(32, BinaryPrimitives.ReadInt32BigEndian(first.AsSpan(16)));
        Assert.Equal(16, BinaryPrimitives.ReadInt32BigEndian(first.AsSpan(20)));
        Assert.Equal(8, first[24]);     // bits per channel
        Assert.Equal(6, first[25]);     // RGBA
        Assert.Equal(2, Pattern(4, 4, TextureFormat.Rgb24).EncodeToPng()[25]);   // RGB
    }

    [Fact]
    public void Files_of_other_kinds_decode_to_the_pixels_they_hold()
    {
        // Ten 1-bit pixels take two bytes per row, so the reader must skip six padding bits and
        // widen 0 and 1 to 0 and 255.
        var checker = Decode(PngFixtures.Checker1Bit);
        Assert.Equal((10, 3, false), (checker.Width, checker.Height, checker.HasAlpha));
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 10; x++)
        {
            byte grey = (x + y) % 2 == 1 ? (byte)255 : (byte)0;
            Assert.Equal(new Color32(grey, grey, grey), checker.TopDownPixels[y * 10 + x]);
        }

        var grey16 = Decode(PngFixtures.Grey16Bit);
        for (int y = 0; y < 3; y++)
        for (int x = 0; x < 5; x++)
        {
            // Only the high byte of a 16-bit sample is kept: x = 1, y = 0 gives 20000, which
            // becomes 78. At x = 4 the product 80000 is held at 65535 and becomes 255.
            byte grey = (byte)(Math.Min((x * 5 + y) * 4000, 65535) >> 8);
            Assert.Equal(new Color32(grey, grey, grey), grey16.TopDownPixels[y * 5 + x]);
        }

        // Neither side is a multiple of 8, so the interlace passes cover incomplete blocks at the
        // right and bottom edges.
        var interlaced = Decode(PngFixtures.InterlacedRgb);
        Assert.Equal((9, 7), (interlaced.Width, interlaced.Height));
        for (int y = 0; y < 7; y++)
        for (int x = 0; x < 9; x++)
            Assert.Equal(new Color32((byte)(x * 28), (byte)(y * 36), (byte)((x + y) * 10)), interlaced.TopDownPixels[y * 9 + x]);

        var palette = Decode(PngFixtures.PaletteWithTransparency);
        Assert.True(palette.HasAlpha);
        // The clear entry is compared with its white colour as well, so the reader must keep the
        // colour of a fully transparent palette entry.
        Color32 red = new(255, 0, 0), green = new(0, 255, 0), yellow = new(255, 255, 0), clear = new(255, 255, 255, 0);
        Assert.Equal(new[] { red, green, clear, yellow, green, clear, yellow, red }, palette.TopDownPixels);
    }

    public static TheoryData<string, byte[]> DamagedFiles()
    {
        var good = new Texture(4, 4).EncodeToPng();
        var badCrc = (byte[])good.Clone();
        // Changes a byte of the height field and leaves the stored checksum alone, unlike the
        // cases built by RewriteHeader.
        badCrc[20] ^= 0x01;                                   // the width, under the header's checksum
        // The closing chunk takes 12 bytes, so cutting 20 also removes the last 8 of the chunk
        // before it, whose stated length then runs past the end. The case that cuts exactly 12
        // leaves whole chunks but no closing one.
        var truncated = good[..(good.Length - 20)];
        var huge = RewriteHeader(good, width: 100_000, height: 100_000);
        // PNG defines colour types 0, 2, 3, 4 and 6, so 5 is invalid even with a correct checksum.
        var badKind = RewriteHeader(good, colourType: 5);
        // Three bytes unpack correctly but are too few: even without alpha, four rows of one
        // filter byte and 12 colour bytes need 52.
        var shortData = ReplaceImageData(good, new byte[] { 0, 1, 2 });
        return new TheoryData<string, byte[]>
        {
            { "signature", "GIF89a not a png"u8.ToArray() },
            { "checksum", badCrc },
            { "longer than the file", truncated },
            { "ends before its last chunk", good[..(good.Length - 12)] },
            { "too large", huge },
            { "not a valid kind", badKind },
            { "shorter than the picture", shortData },
            { "signature", Array.Empty<byte>() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void Damaged_files_are_refused_with_a_reason_and_leave_the_picture_as_it_was(string reason, byte[] file)
    {
        // The codec's own tests check each reason's wording; here the picture must refuse the file.
        var error = Assert.Throws<Dreadmoor.Platform.Files.PictureFormatException>(() => Decode(file));
        // The reason only labels a failing case; it is not compared with the message.
        Assert.False(string.IsNullOrWhiteSpace(error.Message), reason);

        var shown = Pattern(3, 3, TextureFormat.Rgba32);
        // ToArray takes a copy, so a load that overwrote the live pixels would show up in the
        // comparison.
        var before = shown.Pixels.ToArray();
        // FromPng throws on a bad file, whereas LoadImage returns false and logs, and must not
        // touch size or pixels before the file has proved readable.
        Assert.False(shown.LoadImage(file));
        Assert.Equal((3, 3), (shown.Width, shown.Height));
        Assert.Equal(before, shown.Pixels.ToArray());
        Assert.True(Log.Contains("Texture::LoadImage()"));
    }

    [Fact]
    public void Loading_a_good_file_takes_its_size_and_pixels()
    {
        var source = Pattern(5, 7, TextureFormat.Rgb24);
        var target = new Texture(2, 2);
        int version = target.Version;

        Assert.True(target.LoadImage(source.EncodeToPng()));

        // Size and format both come from the file; nothing of the 2x2 target survives.
        Assert.Equal((5, 7, TextureFormat.Rgb24), (target.Width, target.Height, target.Format));
        Assert.Equal(source.Pixels.ToArray(), target.Pixels.ToArray());
        Assert.True(target.Version > version);            // the window uploads it again
    }

    private static byte[] RewriteHeader(byte[] png, int? width = null, int? height = null, byte? colourType = null)
    {
        // Works on a copy because the caller derives several damaged files from one good array.
        // Arguments left null keep their field as it is.
        var copy = (byte[])png.Clone();
        if (width is { } w) BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(16), w);
        if (height is { } h) BinaryPrimitives.WriteInt32BigEndian(copy.AsSpan(20), h);
        if (colourType is { } c) copy[25] = c;
        var crc = new System.IO.Hashing.Crc32();
        // A chunk's checksum covers its type and data but not its length: 4 + 13 = 17 bytes from
        // offset 12, with the result stored right after them at 29.
        crc.Append(copy.AsSpan(12, 17));
        BinaryPrimitives.WriteUInt32BigEndian(copy.AsSpan(29), crc.GetCurrentHashAsUInt32());
        return copy;
    }

    /// <summary>The same file with its image data replaced by a valid zlib stream of other bytes.</summary>
    private static byte[] ReplaceImageData(byte[] png, byte[] raw)
    {
        var compressed = new MemoryStream();
        // The stream must be disposed before the bytes are taken, because closing it writes the
        // last block and the zlib checksum.
        using (var z = new System.IO.Compression.ZLibStream(compressed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true)) z.Write(raw);
        var data = compressed.ToArray();
        var file = new MemoryStream();
        // 33 bytes are the 8 of the signature plus the 25 of the header chunk: length 4, type 4,
        // data 13, checksum 4.
        file.Write(png, 0, 33);                               // signature and header
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write("IDAT"u8);
        file.Write(data);
        var crc = new System.IO.Hashing.Crc32();
        crc.Append("IDAT"u8);
        crc.Append(data);
        // The four-byte buffer is reused: the length it held has already been written out.
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        file.Write(number);
        // Only the first 33 and last 12 bytes of the source are kept, so whatever lay between them
        // is replaced by the new chunk.
        file.Write(png, png.Length - 12, 12);                 // IEND
        return file.ToArray();
    }
}
