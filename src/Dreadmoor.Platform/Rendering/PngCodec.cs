/*
 * Converts between PNG bytes and arrays of colours held top row first, keeping no changing state
 * between calls. Encode filters the rows, compresses them as one stream and wraps it in three
 * chunks. Decode walks and checks the chunks, joins the compressed pieces and inflates them to the
 * size the header implies; Unfilter then restores each row and SampleReader turns its samples into
 * colours. Both directions predict a byte from the unfiltered row above, so rows must run in
 * order. ReadHeader has to come before any size is computed, because the later buffer sizes and
 * int arithmetic rest on its limits.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;

namespace Dreadmoor.Platform.Rendering;

/// <summary>
/// PNG files in and out. Decoding reads every standard kind (grey, RGB, palette, with alpha or a
/// transparent colour, 1 to 16 bits, interlaced or not) and refuses damaged data with an
/// <see cref="InvalidDataException"/> that says what is wrong. Encoding writes 8-bit RGB or RGBA,
/// choosing each row's filter by a fixed rule, so that the same pixels always give the same bytes.
/// </summary>
public static class PngCodec
{
    /// <summary>The most pixels a decoded picture may have (4096 x 4096).</summary>
    public const int MaxPixels = 4096 * 4096;

    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>A decoded picture, rows from the top as in the file.</summary>
    public readonly record struct Picture(int Width, int Height, bool HasAlpha, Color32[] TopDownPixels);

    // ---- encoding ------------------------------------------------------------------------------

    public static byte[] Encode(int width, int height, ReadOnlySpan<Color32> topDownPixels, bool withAlpha)
    {
        if (width < 1 || height < 1) throw new ArgumentOutOfRangeException(nameof(width), "A PNG picture has at least one pixel.");
        if (topDownPixels.Length != width * height) throw new ArgumentException("The pixel count does not match the size.", nameof(topDownPixels));

        int channels = withAlpha ? 4 : 3;
        int rowBytes = width * channels;
        var raw = new byte[rowBytes];
        // Starts as zeros, which the format prescribes as the row above the first one; Unfilter
        // starts the same way.
        var previous = new byte[rowBytes];
        var candidate = new byte[rowBytes];
        var best = new byte[rowBytes];
        // The capacity is exact: one filter byte plus the row, so a 2x2 RGB picture takes 2 * 7 =
        // 14 bytes.
        var filtered = new MemoryStream(height * (rowBytes + 1));
        for (int y = 0; y < height; y++)
        {
            var row = topDownPixels.Slice(y * width, width);
            for (int x = 0; x < width; x++)
            {
                var p = row[x];
                int o = x * channels;
                raw[o] = p.R;
                raw[o + 1] = p.G;
                raw[o + 2] = p.B;
                if (withAlpha) raw[o + 3] = p.A;
            }
            // The usual rule of thumb: the filter whose output bytes, read as signed, sum smallest.
            long bestScore = long.MaxValue;
            byte bestFilter = 0;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = Filter(filter, raw, previous, candidate, channels);
                // Strictly less, so a tie keeps the lower filter number: a black RGB first row
                // scores 0 with all five filters and is stored with filter 0.
                if (score < bestScore)
                {
                    bestScore = score;
                    bestFilter = filter;
                    // The next filter overwrites candidate, so the best row so far has to be
                    // copied out.
                    candidate.CopyTo(best, 0);
                }
            }
            filtered.WriteByte(bestFilter);
            filtered.Write(best);
            (previous, raw) = (raw, previous);
        }

        var compressed = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so the block must close
        // before compressed.Length is read; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true))
        {
            // Writing left the position at the end; without the rewind CopyTo would copy nothing.
            filtered.Position = 0;
            filtered.CopyTo(zlib);
        }

        var file = new MemoryStream();
        file.Write(Signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;
        // Colour type 6 is RGB with alpha and 2 is plain RGB, so this must agree with the channel
        // count used for the rows.
        header[9] = (byte)(withAlpha ? 6 : 2);
        // Memory from stackalloc is not guaranteed to be zero, so the compression, filter and
        // interlace fields are set even though all three are 0.
        header[10] = 0;
        header[11] = 0;
        header[12] = 0;
        WriteChunk(file, "IHDR"u8, header);
        // GetBuffer returns the whole internal array, which may be longer than what was written,
        // hence the cut to Length.
        WriteChunk(file, "IDAT"u8, compressed.GetBuffer().AsSpan(0, (int)compressed.Length));
        WriteChunk(file, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return file.ToArray();
    }

    /// <summary>
    /// Writes each byte minus its prediction to output and returns the sum of the results' sizes
    /// read as signed numbers. With left = 12 and a raw byte of 10, filter 1 stores 254, which
    /// reads as -2 and adds 2 to the score.
    /// </summary>
    private static long Filter(byte filter, byte[] raw, byte[] previous, byte[] output, int bpp)
    {
        long score = 0;
        for (int i = 0; i < raw.Length; i++)
        {
            int left = i >= bpp ? raw[i - bpp] : 0;
            int up = previous[i];
            int upLeft = i >= bpp ? previous[i - bpp] : 0;
            int predictor = filter switch
            {
                1 => left,
                2 => up,
                3 => (left + up) >> 1,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            // The cast keeps the low eight bits; Unfilter's addition wraps the same way, so the
            // original byte comes back exactly.
            byte value = (byte)(raw[i] - predictor);
            output[i] = value;
            int signed = (sbyte)value;
            score += signed < 0 ? -signed : signed;
        }
        return score;
    }

    /// <summary>
    /// The length counts the data alone, while the checksum covers type and data but not the
    /// length; Decode checks by the same rule.
    /// </summary>
    private static void WriteChunk(Stream file, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        file.Write(number);
        file.Write(type);
        file.Write(data);
        var crc = new Crc32();
        crc.Append(type);
        crc.Append(data);
        // The checksum is taken as a number because PNG stores it big-endian, whereas Crc32 gives
        // its bytes little-endian.
        BinaryPrimitives.WriteUInt32BigEndian(number, crc.GetCurrentHashAsUInt32());
        file.Write(number);
    }

    // ---- decoding ------------------------------------------------------------------------------

    public static Picture Decode(ReadOnlySpan<byte> png)
    {
        if (png.Length < Signature.Length || !png[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("This is not a PNG file (the signature is missing).");

        var header = default(Header);
        bool seenHeader = false, seenEnd = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        // A PNG may split its one compressed stream over several IDAT chunks, so the pieces are
        // joined in file order before inflating.
        var imageData = new MemoryStream();

        int at = Signature.Length;
        while (!seenEnd)
        {
            // The smallest chunk has 12 bytes: length, type and checksum, four each. Passing this
            // test also keeps the subtraction in the next one from going negative.
            if (png.Length - at < 12) throw new InvalidDataException("The PNG file ends before its last chunk.");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[at..]);
            // Compared as unsigned, so a length of 2^31 or more is refused here instead of turning
            // negative in the casts to int below.
            if (length > (uint)(png.Length - at - 12)) throw new InvalidDataException("A PNG chunk is longer than the file.");
            var type = png.Slice(at + 4, 4);
            var data = png.Slice(at + 8, (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(at + 8 + (int)length)..]);
            var crc = new Crc32();
            crc.Append(type);
            crc.Append(data);
            // The checksum is tested before the data is used, and for chunks that are then skipped
            // too.
            if (crc.GetCurrentHashAsUInt32() != storedCrc)
                throw new InvalidDataException($"The PNG chunk {ChunkName(type)} is damaged (its checksum does not match).");
            at += 12 + (int)length;

            if (!seenHeader && !type.SequenceEqual("IHDR"u8)) throw new InvalidDataException("The PNG file does not start with its header chunk.");
            if (type.SequenceEqual("IHDR"u8))
            {
                if (seenHeader) throw new InvalidDataException("The PNG file has two header chunks.");
                header = ReadHeader(data);
                seenHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                // At most 256 entries of three bytes each, which makes 768.
                if (data.Length == 0 || data.Length % 3 != 0 || data.Length > 768) throw new InvalidDataException("The PNG palette has a bad size.");
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                // What these bytes mean depends on the colour type, so SampleReader interprets
                // them and checks their length.
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                imageData.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                seenEnd = true;
            }
            else if ((type[0] & 0x20) == 0)
            {
                // Bit 0x20 is clear in an upper-case ASCII letter, and an upper-case first letter
                // marks a chunk the picture cannot be read without. Others, such as gAMA, match no
                // branch and are skipped.
                throw new InvalidDataException($"The PNG file needs the chunk {ChunkName(type)}, which this reader does not know.");
            }
        }

        if (imageData.Length == 0) throw new InvalidDataException("The PNG file has no image data.");
        if (header.ColourType == 3 && palette is null) throw new InvalidDataException("The PNG picture uses a palette but has none.");

        // The product fits an int because ReadHeader caps it at MaxPixels.
        var pixels = new Color32[header.Width * header.Height];
        var decoder = new SampleReader(header, palette, transparency);
        byte[] inflated = Inflate(imageData, ExpectedDataSize(header));
        int offset = 0;
        if (header.Interlaced)
        {
            // Each pass is stored as a small picture with its own rows and filter bytes, directly
            // after the one before, so offset carries over from pass to pass.
            for (int pass = 0; pass < 7; pass++)
            {
                int xs = Adam7[pass, 0], ys = Adam7[pass, 1], dx = Adam7[pass, 2], dy = Adam7[pass, 3];
                // Counts the columns this pass touches, rounded up. In the second pass (start 4,
                // step 8) a width of 5 gives (5 - 4 + 7) / 8 = 1 and a width of 4 gives 0.
                int pw = (header.Width - xs + dx - 1) / dx;
                int ph = (header.Height - ys + dy - 1) / dy;
                // An empty pass has no bytes in the stream, not even filter bytes;
                // ExpectedDataSize leaves it out by the same test.
                if (pw <= 0 || ph <= 0) continue;
                offset = Unfilter(inflated, offset, pw, ph, header, (x, y) => (xs + x * dx, ys + y * dy), decoder, pixels);
            }
        }
        else
        {
            Unfilter(inflated, offset, header.Width, header.Height, header, static (x, y) => (x, y), decoder, pixels);
        }
        // Tells whether the file can carry transparency, not whether some pixel is see-through: a
        // tRNS chunk alone makes it true.
        bool hasAlpha = header.ColourType is 4 or 6 || transparency is not null;
        return new Picture(header.Width, header.Height, hasAlpha, pixels);
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColourType, bool Interlaced)
    {
        /// <summary>
        /// A palette pixel counts as one channel, its index. ReadHeader lets no other types
        /// through, so the last arm stands for type 6.
        /// </summary>
        public int Channels => ColourType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };

        public int BitsPerPixel => Channels * BitDepth;

        /// <summary>
        /// Rows are padded to whole bytes: 9 pixels of 1 bit take (9 + 7) / 8 = 2 bytes.
        /// </summary>
        public int RowBytes(int width) => (int)(((long)width * BitsPerPixel + 7) / 8);
    }

    private static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13) throw new InvalidDataException("The PNG header has a bad size.");
        int width = BinaryPrimitives.ReadInt32BigEndian(data);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
        int depth = data[8], colour = data[9];
        // A size of 2^31 or more reads as negative and fails the first tests; the product is taken
        // as long so that it cannot overflow.
        if (width < 1 || height < 1 || width > Texture.MaxSize || height > Texture.MaxSize || (long)width * height > MaxPixels)
            throw new InvalidDataException($"The PNG picture is {width}x{height}: too large or empty.");
        bool valid = colour switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            2 or 4 or 6 => depth is 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            _ => false,
        };
        if (!valid) throw new InvalidDataException($"The PNG colour type {colour} with {depth} bits is not a valid kind.");
        if (data[10] != 0 || data[11] != 0) throw new InvalidDataException("The PNG file uses an unknown compression or filter method.");
        if (data[12] > 1) throw new InvalidDataException("The PNG file uses an unknown interlace method.");
        return new Header(width, height, depth, colour, data[12] == 1);
    }

    /// <summary>
    /// One row per interlace pass: first column, first row, column step, row step.
    /// </summary>
    private static readonly int[,] Adam7 =
    {
        { 0, 0, 8, 8 }, { 4, 0, 8, 8 }, { 0, 4, 4, 8 }, { 2, 0, 4, 4 }, { 0, 2, 2, 4 }, { 1, 0, 2, 2 }, { 0, 1, 1, 2 },
    };

    /// <summary>
    /// Adds one filter byte to each row. The pass sizes must be worked out as in Decode, or
    /// Unfilter would run out of step with the data. An 8x8 picture in 8-bit grey needs 8 * 9 = 72
    /// bytes, or 79 when interlaced.
    /// </summary>
    private static long ExpectedDataSize(Header header)
    {
        if (!header.Interlaced) return (long)header.Height * (header.RowBytes(header.Width) + 1);
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            int pw = (header.Width - Adam7[pass, 0] + Adam7[pass, 2] - 1) / Adam7[pass, 2];
            int ph = (header.Height - Adam7[pass, 1] + Adam7[pass, 3] - 1) / Adam7[pass, 3];
            if (pw > 0 && ph > 0) total += (long)ph * (header.RowBytes(pw) + 1);
        }
        return total;
    }

    /// <summary>Inflates exactly the bytes the header promises; a stream that ends early is damaged.</summary>
    private static byte[] Inflate(MemoryStream compressed, long expected)
    {
        var output = new byte[expected];
        compressed.Position = 0;
        try
        {
            using var zlib = new ZLibStream(compressed, CompressionMode.Decompress);
            // A single Read may return fewer bytes than asked for, so this loops until the buffer
            // is full or the stream ends; a short result is reported below.
            int read = zlib.ReadAtLeast(output, output.Length, throwOnEndOfStream: false);
            if (read < output.Length) throw new InvalidDataException("The PNG image data is shorter than the picture.");
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (IOException e)
        {
            throw new InvalidDataException("The PNG image data cannot be decompressed.", e);
        }
        return output;
    }

    /// <summary>
    /// Undoes the filters of one picture or interlace pass, starting at offset, and returns the
    /// offset just after its last row. The place function maps a pixel of the pass to its position
    /// in the full picture.
    /// </summary>
    private static int Unfilter(byte[] data, int offset, int width, int height, Header header, Func<int, int, (int X, int Y)> place, SampleReader reader, Color32[] pixels)
    {
        int rowBytes = header.RowBytes(width);
        // The distance to the same byte of the pixel before, at least 1: 16-bit RGB gives 48 / 8 =
        // 6, while 1-bit grey gives 0 and is raised to 1.
        int bpp = Math.Max(1, header.BitsPerPixel / 8);
        var previous = new byte[rowBytes];
        var current = new byte[rowBytes];
        for (int y = 0; y < height; y++)
        {
            byte filter = data[offset++];
            if (filter > 4) throw new InvalidDataException($"A PNG row uses the unknown filter {filter}.");
            for (int i = 0; i < rowBytes; i++)
            {
                // Reads bytes already restored in this row, so i must run upwards.
                int left = i >= bpp ? current[i - bpp] : 0;
                int up = previous[i];
                int upLeft = i >= bpp ? previous[i - bpp] : 0;
                int predictor = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) >> 1,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                current[i] = (byte)(data[offset + i] + predictor);
            }
            offset += rowBytes;
            for (int x = 0; x < width; x++)
            {
                var (px, py) = place(x, y);
                // Uses the full picture's width, not that of the pass, since place returns
                // full-picture coordinates.
                pixels[py * header.Width + px] = reader.Read(current, x);
            }
            (previous, current) = (current, previous);
        }
        return offset;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left lies nearest to a + b - c. For 10, 20 and 12 that
    /// sum is 18, the distances are 8, 2 and 6, and 20 is chosen. Ties go to a, then b; the format
    /// fixes this order, and changing it would garble pictures.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return a;
        return pb <= pc ? b : c;
    }

    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> name = stackalloc char[4];
        // Type bytes can hold anything in a damaged file, so those outside printable ASCII show as
        // '?' in the error message.
        for (int i = 0; i < 4; i++) name[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        return new string(name);
    }

    /// <summary>Turns the samples of one pixel of an unfiltered row into a colour.</summary>
    private sealed class SampleReader(Header header, byte[]? palette, byte[]? transparency)
    {
        public Color32 Read(byte[] row, int x)
        {
            switch (header.ColourType)
            {
                case 0:
                {
                    int raw = Sample(row, x, 0);
                    byte grey = Scale(raw);
                    // Compared before scaling, since the transparent value is stored at the file's
                    // own depth: 16-bit samples 0x1234 and 0x1235 both scale to 0x12, yet only an
                    // exact match turns transparent.
                    byte alpha = transparency is { Length: >= 2 } && raw == BinaryPrimitives.ReadUInt16BigEndian(transparency) ? (byte)0 : (byte)255;
                    return new Color32(grey, grey, grey, alpha);
                }
                case 2:
                {
                    int r = Sample(row, x, 0), g = Sample(row, x, 1), b = Sample(row, x, 2);
                    byte alpha = transparency is { Length: >= 6 }
                        && r == BinaryPrimitives.ReadUInt16BigEndian(transparency)
                        && g == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2))
                        && b == BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) ? (byte)0 : (byte)255;
                    return new Color32(Scale(r), Scale(g), Scale(b), alpha);
                }
                case 3:
                {
                    int index = Sample(row, x, 0);
                    // With a 6-byte palette, index 1 reaches byte 5 and passes, while index 2
                    // would need byte 8 and is refused.
                    if (index * 3 + 2 >= palette!.Length) throw new InvalidDataException($"A PNG pixel uses palette entry {index}, which is not there.");
                    // The transparency list may be shorter than the palette; entries beyond its
                    // end are opaque.
                    byte alpha = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                    return new Color32(palette[index * 3], palette[index * 3 + 1], palette[index * 3 + 2], alpha);
                }
                case 4:
                {
                    byte grey = Scale(Sample(row, x, 0));
                    return new Color32(grey, grey, grey, Scale(Sample(row, x, 1)));
                }
                default:
                    return new Color32(Scale(Sample(row, x, 0)), Scale(Sample(row, x, 1)), Scale(Sample(row, x, 2)), Scale(Sample(row, x, 3)));
            }
        }

        /// <summary>The raw value of one channel, at the file's own bit depth.</summary>
        private int Sample(byte[] row, int x, int channel)
        {
            int depth = header.BitDepth;
            if (depth == 8) return row[x * header.Channels + channel];
            if (depth == 16) return (row[(x * header.Channels + channel) * 2] << 8) | row[(x * header.Channels + channel) * 2 + 1];
            // Depths below 8 occur only with one channel, so channel plays no part here. Pixels
            // fill a byte from its high bits down: at depth 2, pixel 5 starts at bit 10, which is
            // byte 1 with a shift of 8 - 2 - 2 = 4.
            int bit = x * depth;
            int shift = 8 - depth - (bit & 7);
            return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
        }

        /// <summary>
        /// Brings a sample to 8 bits: 16-bit values keep their high byte, and shallow grey is
        /// stretched so that its largest value becomes 255. At depth 2, a raw 2 gives 2 * 255 / 3 =
        /// 170.
        /// </summary>
        private byte Scale(int raw) => header.BitDepth switch
        {
            16 => (byte)(raw >> 8),
            8 => (byte)raw,
            _ => header.ColourType == 3 ? (byte)raw : (byte)(raw * 255 / ((1 << header.BitDepth) - 1)),
        };
    }
}
