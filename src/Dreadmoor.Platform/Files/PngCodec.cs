using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using System.Numerics;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Platform.Files;

/// <summary>
/// Reads and writes PNG pictures. Decoding accepts every standard colour type and bit depth, with or
/// without interlacing, and checks every chunk's checksum; damaged or oversized files give a
/// <see cref="PictureFormatException"/> that says what is wrong. Encoding is deterministic: the same
/// pixels always give the same bytes (opaque pictures are written as RGB, others as RGBA). Decoded
/// pictures keep the file's order, <see cref="PixelRowOrder.TopRowFirst"/>; either order is encoded.
/// Encoding runs on the main thread for snapshots and shares, so it is quick and makes no garbage but
/// the file itself: rows are filtered a vector at a time in pooled scratch, then compressed, by byte
/// coding alone when the filtered rows are as rough as noise.
/// </summary>
/// <example>
/// <code>
/// byte[] png = PngCodec.Encode(Texture.Filled(2, 2, new Color32(255, 0, 0)));
/// Texture back = PngCodec.Decode(png);   // top row first, as the file stores it
/// </code>
/// </example>
public static class PngCodec
{
    /// <summary>The widest or tallest picture accepted.</summary>
    public const int MaxDimension = Texture.MaxSize;

    /// <summary>The most pixels accepted (a decoded picture takes four bytes per pixel).</summary>
    public const long MaxPixels = 32L * 1024 * 1024;

    private const int MaxChunkLength = 1 << 20;

    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Whether the bytes start like a PNG file.</summary>
    public static bool LooksLikePng(ReadOnlySpan<byte> bytes) => bytes.StartsWith(Signature);

    // ---- decoding -------------------------------------------------------------------------------

    public static Texture Decode(byte[] png)
    {
        ArgumentNullException.ThrowIfNull(png);
        return Decode(png.AsSpan());
    }

    public static Texture Decode(ReadOnlySpan<byte> png)
    {
        if (!LooksLikePng(png)) throw new PictureFormatException("The data is not a PNG picture (the signature is missing).");
        var header = default(Header);
        bool haveHeader = false, ended = false;
        byte[]? palette = null;
        byte[]? transparency = null;
        using var compressed = new MemoryStream();
        int position = Signature.Length;
        while (position < png.Length && !ended)
        {
            if (png.Length - position < 12) throw new PictureFormatException("The PNG data ends inside a chunk header (the file is truncated).");
            uint length = BinaryPrimitives.ReadUInt32BigEndian(png[position..]);
            if (length > int.MaxValue || length > png.Length - position - 12)
                throw new PictureFormatException("The PNG data ends inside a chunk (the file is truncated).");
            var typeAndData = png.Slice(position + 4, 4 + (int)length);
            uint storedCrc = BinaryPrimitives.ReadUInt32BigEndian(png[(position + 8 + (int)length)..]);
            if (Crc32.HashToUInt32(typeAndData) != storedCrc)
                throw new PictureFormatException($"The PNG chunk '{ChunkName(typeAndData[..4])}' is damaged (checksum mismatch).");
            var type = typeAndData[..4];
            var data = typeAndData[4..];
            position += 12 + (int)length;

            if (type.SequenceEqual("IHDR"u8))
            {
                header = ReadHeader(data);
                haveHeader = true;
            }
            else if (!haveHeader)
            {
                throw new PictureFormatException("The PNG data does not start with its header chunk.");
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                if (data.Length == 0 || data.Length % 3 != 0 || data.Length > 768) throw new PictureFormatException("The PNG palette has a wrong length.");
                palette = data.ToArray();
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                transparency = data.ToArray();
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                compressed.Write(data);
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
            }
            else if ((type[0] & 0x20) == 0)
            {
                throw new PictureFormatException($"The PNG holds a critical chunk '{ChunkName(type)}' this reader does not know.");
            }
        }
        if (!haveHeader) throw new PictureFormatException("The PNG header chunk is missing.");
        if (!ended) throw new PictureFormatException("The PNG data ends before its end chunk (the file is truncated).");
        if (compressed.Length == 0) throw new PictureFormatException("The PNG holds no image data.");
        if (header.ColorType == 3 && palette is null) throw new PictureFormatException("The PNG uses a palette but has none.");

        var raw = Inflate(compressed, RawLength(header));
        var picture = new Texture(header.Width, header.Height, TextureFormat.Rgba32, PixelRowOrder.TopRowFirst);
        var rgba = picture.PixelBytes;
        if (header.Interlaced) DeinterlaceInto(raw, header, palette, transparency, rgba);
        else UnfilterInto(raw, 0, header, header.Width, header.Height, palette, transparency, rgba, 0, 0, 1, 1);
        return picture;
    }

    private readonly record struct Header(int Width, int Height, int BitDepth, int ColorType, bool Interlaced)
    {
        public int Channels => ColorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, _ => 4 };
        public int BitsPerPixel => Channels * BitDepth;
        public int BytesPerPixel => Math.Max(1, BitsPerPixel / 8);
        public int RowBytes(int width) => (int)(((long)width * BitsPerPixel + 7) / 8);
    }

    private static Header ReadHeader(ReadOnlySpan<byte> data)
    {
        if (data.Length != 13) throw new PictureFormatException("The PNG header chunk has a wrong length.");
        uint width = BinaryPrimitives.ReadUInt32BigEndian(data);
        uint height = BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
        int depth = data[8], colorType = data[9];
        if (width == 0 || height == 0) throw new PictureFormatException("The PNG picture has no pixels.");
        if (width > MaxDimension || height > MaxDimension || (long)width * height > MaxPixels)
            throw new PictureFormatException($"The PNG picture is {width} x {height} pixels, larger than this game accepts.");
        bool depthValid = colorType switch
        {
            0 => depth is 1 or 2 or 4 or 8 or 16,
            3 => depth is 1 or 2 or 4 or 8,
            2 or 4 or 6 => depth is 8 or 16,
            _ => false,
        };
        if (!depthValid) throw new PictureFormatException($"The PNG colour type {colorType} with bit depth {depth} is not valid.");
        if (data[10] != 0 || data[11] != 0) throw new PictureFormatException("The PNG uses an unknown compression or filter method.");
        if (data[12] > 1) throw new PictureFormatException("The PNG uses an unknown interlace method.");
        return new Header((int)width, (int)height, depth, colorType, data[12] == 1);
    }

    private static long RawLength(Header header)
    {
        if (!header.Interlaced) return (long)(header.RowBytes(header.Width) + 1) * header.Height;
        long total = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            var (w, h) = PassSize(header, pass);
            if (w > 0 && h > 0) total += (long)(header.RowBytes(w) + 1) * h;
        }
        return total;
    }

    private static byte[] Inflate(MemoryStream compressed, long expected)
    {
        compressed.Position = 0;
        var raw = new byte[expected];
        try
        {
            using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
            int filled = 0;
            while (filled < raw.Length)
            {
                int read = inflater.Read(raw, filled, raw.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            if (filled < raw.Length) throw new PictureFormatException("The PNG image data is shorter than its size says (the file is truncated).");
        }
        catch (InvalidDataException e)
        {
            throw new PictureFormatException("The PNG image data is damaged: " + e.Message);
        }
        return raw;
    }

    private static readonly int[] PassStartX = [0, 4, 0, 2, 0, 1, 0];
    private static readonly int[] PassStartY = [0, 0, 4, 0, 2, 0, 1];
    private static readonly int[] PassStepX = [8, 8, 4, 4, 2, 2, 1];
    private static readonly int[] PassStepY = [8, 8, 8, 4, 4, 2, 2];

    private static (int Width, int Height) PassSize(Header header, int pass)
        => ((header.Width - PassStartX[pass] + PassStepX[pass] - 1) / PassStepX[pass],
            (header.Height - PassStartY[pass] + PassStepY[pass] - 1) / PassStepY[pass]);

    private static void DeinterlaceInto(byte[] raw, Header header, byte[]? palette, byte[]? transparency, Span<byte> rgba)
    {
        int offset = 0;
        for (int pass = 0; pass < 7; pass++)
        {
            var (w, h) = PassSize(header, pass);
            if (w <= 0 || h <= 0) continue;
            UnfilterInto(raw, offset, header, w, h, palette, transparency, rgba, PassStartX[pass], PassStartY[pass], PassStepX[pass], PassStepY[pass]);
            offset += (header.RowBytes(w) + 1) * h;
        }
    }

    /// <summary>Undoes the row filters of one (sub-)image in place and writes its pixels into the picture.</summary>
    private static void UnfilterInto(byte[] raw, int offset, Header header, int width, int height, byte[]? palette, byte[]? transparency,
        Span<byte> rgba, int startX, int startY, int stepX, int stepY)
    {
        int rowBytes = header.RowBytes(width);
        int bpp = header.BytesPerPixel;
        for (int y = 0; y < height; y++)
        {
            int rowStart = offset + y * (rowBytes + 1);
            int filter = raw[rowStart];
            var row = raw.AsSpan(rowStart + 1, rowBytes);
            var previous = y == 0 ? Span<byte>.Empty : raw.AsSpan(rowStart - rowBytes, rowBytes);
            Unfilter(filter, row, previous, bpp);
            int targetY = startY + y * stepY;
            for (int x = 0; x < width; x++)
                WritePixel(row, x, header, palette, transparency, rgba, ((targetY * header.Width) + startX + x * stepX) * 4);
        }
    }

    private static void Unfilter(int filter, Span<byte> row, ReadOnlySpan<byte> previous, int bpp)
    {
        bool hasPrevious = !previous.IsEmpty;
        switch (filter)
        {
            case 0:
                return;
            case 1:
                for (int i = bpp; i < row.Length; i++) row[i] += row[i - bpp];
                return;
            case 2:
                if (hasPrevious) for (int i = 0; i < row.Length; i++) row[i] += previous[i];
                return;
            case 3:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    int up = hasPrevious ? previous[i] : 0;
                    row[i] += (byte)((left + up) >> 1);
                }
                return;
            case 4:
                for (int i = 0; i < row.Length; i++)
                {
                    int left = i >= bpp ? row[i - bpp] : 0;
                    int up = hasPrevious ? previous[i] : 0;
                    int upLeft = i >= bpp && hasPrevious ? previous[i - bpp] : 0;
                    row[i] += Paeth(left, up, upLeft);
                }
                return;
            default:
                throw new PictureFormatException($"The PNG uses an unknown row filter {filter}.");
        }
    }

    private static byte Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        if (pa <= pb && pa <= pc) return (byte)a;
        return pb <= pc ? (byte)b : (byte)c;
    }

    private static void WritePixel(ReadOnlySpan<byte> row, int x, Header header, byte[]? palette, byte[]? transparency, Span<byte> rgba, int target)
    {
        int depth = header.BitDepth;
        switch (header.ColorType)
        {
            case 0:
            {
                int raw = Sample(row, x, depth);
                byte grey = ScaleToByte(raw, depth);
                rgba[target] = rgba[target + 1] = rgba[target + 2] = grey;
                bool clear = transparency is { Length: >= 2 } && BinaryPrimitives.ReadUInt16BigEndian(transparency) == raw;
                rgba[target + 3] = clear ? (byte)0 : (byte)255;
                return;
            }
            case 3:
            {
                int index = Sample(row, x, depth);
                if (index * 3 + 2 >= palette!.Length) throw new PictureFormatException($"The PNG uses palette entry {index}, which its palette lacks.");
                rgba[target] = palette[index * 3];
                rgba[target + 1] = palette[index * 3 + 1];
                rgba[target + 2] = palette[index * 3 + 2];
                rgba[target + 3] = transparency is not null && index < transparency.Length ? transparency[index] : (byte)255;
                return;
            }
            case 2:
            {
                int r = Sample(row, x * 3, depth), g = Sample(row, x * 3 + 1, depth), b = Sample(row, x * 3 + 2, depth);
                rgba[target] = ScaleToByte(r, depth);
                rgba[target + 1] = ScaleToByte(g, depth);
                rgba[target + 2] = ScaleToByte(b, depth);
                bool clear = transparency is { Length: >= 6 }
                    && BinaryPrimitives.ReadUInt16BigEndian(transparency) == r
                    && BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(2)) == g
                    && BinaryPrimitives.ReadUInt16BigEndian(transparency.AsSpan(4)) == b;
                rgba[target + 3] = clear ? (byte)0 : (byte)255;
                return;
            }
            case 4:
            {
                byte grey = ScaleToByte(Sample(row, x * 2, depth), depth);
                rgba[target] = rgba[target + 1] = rgba[target + 2] = grey;
                rgba[target + 3] = ScaleToByte(Sample(row, x * 2 + 1, depth), depth);
                return;
            }
            default:
                for (int c = 0; c < 4; c++) rgba[target + c] = ScaleToByte(Sample(row, x * 4 + c, depth), depth);
                return;
        }
    }

    /// <summary>The sample with that index in a row of samples of the bit depth.</summary>
    private static int Sample(ReadOnlySpan<byte> row, int index, int depth)
    {
        switch (depth)
        {
            case 8: return row[index];
            case 16: return (row[index * 2] << 8) | row[index * 2 + 1];
            default:
                int bit = index * depth;
                int shift = 8 - depth - (bit & 7);
                return (row[bit >> 3] >> shift) & ((1 << depth) - 1);
        }
    }

    private static byte ScaleToByte(int value, int depth) => depth switch
    {
        8 => (byte)value,
        16 => (byte)(value >> 8),
        _ => (byte)(value * 255 / ((1 << depth) - 1)),
    };

    private static string ChunkName(ReadOnlySpan<byte> type)
    {
        Span<char> chars = stackalloc char[4];
        for (int i = 0; i < 4; i++) chars[i] = type[i] is >= 32 and < 127 ? (char)type[i] : '?';
        return new string(chars);
    }

    // ---- encoding -------------------------------------------------------------------------------

    // A low zlib level with the filtered strategy: most of the size comes from the row filters, and
    // snapshots and shares are encoded on the main thread, where time matters more than the last bytes.
    private static readonly ZLibCompressionOptions Compression = new()
    {
        CompressionLevel = 2,
        CompressionStrategy = ZLibCompressionStrategy.Filtered,
    };

    // Rows still this rough after filtering are noise: looking for repeats finds none, so only the
    // byte coding runs, which gives the same size in a fraction of the time.
    private static readonly ZLibCompressionOptions NoiseCompression = new()
    {
        CompressionLevel = 2,
        CompressionStrategy = ZLibCompressionStrategy.HuffmanOnly,
    };

    /// <summary>The mean magnitude of filtered bytes above which a picture counts as noise (random bytes give about 64).</summary>
    private const int NoiseScore = 40;

    /// <summary>PNG bytes of the picture, top row first whatever its row order; an RGB picture is written opaque.</summary>
    public static byte[] Encode(Texture picture)
    {
        ArgumentNullException.ThrowIfNull(picture);
        bool opaque = picture.IsOpaque();
        int channels = opaque ? 3 : 4;
        int width = picture.Width, height = picture.Height;
        int rowBytes = width * channels;
        ReadOnlySpan<byte> pixels = picture.PixelBytes;

        // Rows are filtered into pooled scratch and handed to the compressor, which writes into a pooled
        // buffer; the only array made is the file itself, at its exact size.
        int filteredLength = checked((rowBytes + 1) * height);
        var scratch = ArrayPool<byte>.Shared.Rent(rowBytes * 3);
        var filtered = ArrayPool<byte>.Shared.Rent(filteredLength);
        using var compressed = new RentedBufferStream(filteredLength / 2 + 1024);
        try
        {
            var rows = scratch.AsSpan(0, rowBytes * 2);
            var candidate = scratch.AsSpan(rowBytes * 2, rowBytes);
            long score = 0;
            for (int y = 0; y < height; y++)
            {
                var current = rows.Slice((y & 1) * rowBytes, rowBytes);
                var previous = y == 0 ? Span<byte>.Empty : rows.Slice(((y + 1) & 1) * rowBytes, rowBytes);
                int fileRow = picture.RowOrder == PixelRowOrder.TopRowFirst ? y : height - 1 - y;
                CopyRow(pixels.Slice(fileRow * width * 4, width * 4), current, channels);
                var line = filtered.AsSpan(y * (rowBytes + 1), rowBytes + 1);
                line[0] = (byte)FilterRow(current, previous, channels, candidate, line[1..], out long rowScore);
                score += rowScore;
            }
            var options = score > (long)NoiseScore * rowBytes * height ? NoiseCompression : Compression;
            using var deflater = new ZLibStream(compressed, options, leaveOpen: true);
            deflater.Write(filtered.AsSpan(0, filteredLength));
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(filtered);
            ArrayPool<byte>.Shared.Return(scratch);
        }

        var data = compressed.Written;
        int idatChunks = Math.Max(1, (data.Length + MaxChunkLength - 1) / MaxChunkLength);
        var png = new byte[Signature.Length + (12 + 13) + data.Length + 12 * idatChunks + 12];
        Signature.CopyTo(png);
        int at = Signature.Length;
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)width);
        BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)height);
        header[8] = 8;
        header[9] = opaque ? (byte)2 : (byte)6;
        header[10] = header[11] = header[12] = 0;
        at = WriteChunk(png, at, "IHDR"u8, header);
        for (int start = 0; start < data.Length || start == 0; start += MaxChunkLength)
            at = WriteChunk(png, at, "IDAT"u8, data.Slice(start, Math.Min(MaxChunkLength, data.Length - start)));
        WriteChunk(png, at, "IEND"u8, ReadOnlySpan<byte>.Empty);
        return png;
    }

    /// <summary>One row of RGBA pixels as the file's samples: RGB or RGBA.</summary>
    private static void CopyRow(ReadOnlySpan<byte> rgba, Span<byte> row, int channels)
    {
        if (channels == 4)
        {
            rgba.CopyTo(row);
            return;
        }
        for (int source = 0, target = 0; target < row.Length; source += 4, target += 3)
        {
            row[target] = rgba[source];
            row[target + 1] = rgba[source + 1];
            row[target + 2] = rgba[source + 2];
        }
    }

    /// <summary>
    /// Writes the row filtered the way whose output has the smallest sum of magnitudes (the usual
    /// heuristic, and deterministic) and returns that filter and its sum. Each filter runs as its own tight loop.
    /// </summary>
    private static int FilterRow(ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, int bpp, Span<byte> candidate, Span<byte> output, out long bestScore)
    {
        row.CopyTo(output);
        bestScore = Score(output);
        int bestFilter = 0;
        for (int filter = 1; filter < 5; filter++)
        {
            if (filter > 1 && previous.IsEmpty) break;   // the first row: Up and Paeth would repeat None and Sub
            Filter(filter, row, previous, bpp, candidate);
            long score = Score(candidate);
            if (score < bestScore)
            {
                bestScore = score;
                bestFilter = filter;
                candidate.CopyTo(output);
            }
        }
        return bestFilter;
    }

    private static void Filter(int filter, ReadOnlySpan<byte> row, ReadOnlySpan<byte> previous, int bpp, Span<byte> output)
    {
        int n = row.Length;
        switch (filter)
        {
            case 1:
                row[..bpp].CopyTo(output);
                Subtract(row[bpp..], row[..(n - bpp)], output[bpp..]);
                return;
            case 2:
                Subtract(row, previous, output);
                return;
            case 3:
                for (int i = 0; i < bpp; i++) output[i] = (byte)(row[i] - (previous[i] >> 1));
                SubtractAverage(row[bpp..], row[..(n - bpp)], previous[bpp..], output[bpp..]);
                return;
            default:
                for (int i = 0; i < bpp; i++) output[i] = (byte)(row[i] - previous[i]);
                SubtractPaeth(row[bpp..], row[..(n - bpp)], previous[bpp..], previous[..(n - bpp)], output[bpp..]);
                return;
        }
    }

    /// <summary>output = value - Paeth(left, up, upLeft), byte by byte, a vector at a time in 16-bit lanes.</summary>
    private static void SubtractPaeth(ReadOnlySpan<byte> value, ReadOnlySpan<byte> left, ReadOnlySpan<byte> up, ReadOnlySpan<byte> upLeft, Span<byte> output)
    {
        int i = 0;
        for (; i <= value.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            Vector.Widen(new Vector<byte>(left[i..]), out var aLow, out var aHigh);
            Vector.Widen(new Vector<byte>(up[i..]), out var bLow, out var bHigh);
            Vector.Widen(new Vector<byte>(upLeft[i..]), out var cLow, out var cHigh);
            var predicted = Vector.Narrow(
                Paeth(Vector.AsVectorInt16(aLow), Vector.AsVectorInt16(bLow), Vector.AsVectorInt16(cLow)),
                Paeth(Vector.AsVectorInt16(aHigh), Vector.AsVectorInt16(bHigh), Vector.AsVectorInt16(cHigh)));
            (new Vector<byte>(value[i..]) - predicted).CopyTo(output[i..]);
        }
        for (; i < value.Length; i++) output[i] = (byte)(value[i] - PaethSelect(left[i], up[i], upLeft[i]));
    }

    private static Vector<ushort> Paeth(Vector<short> a, Vector<short> b, Vector<short> c)
    {
        var pa = Vector.Abs(b - c);
        var pb = Vector.Abs(a - c);
        var pc = Vector.Abs(b - c + a - c);
        var bOrC = Vector.ConditionalSelect(Vector.LessThanOrEqual(pb, pc), b, c);
        var takeA = Vector.LessThanOrEqual(pa, pb) & Vector.LessThanOrEqual(pa, pc);
        return Vector.AsVectorUInt16(Vector.ConditionalSelect(takeA, a, bOrC));
    }

    /// <summary>output = value - predictor, byte by byte, a vector at a time.</summary>
    private static void Subtract(ReadOnlySpan<byte> value, ReadOnlySpan<byte> predictor, Span<byte> output)
    {
        int i = 0;
        for (; i <= value.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            (new Vector<byte>(value[i..]) - new Vector<byte>(predictor[i..])).CopyTo(output[i..]);
        for (; i < value.Length; i++) output[i] = (byte)(value[i] - predictor[i]);
    }

    /// <summary>output = value - floor((left + up) / 2), byte by byte, a vector at a time.</summary>
    private static void SubtractAverage(ReadOnlySpan<byte> value, ReadOnlySpan<byte> left, ReadOnlySpan<byte> up, Span<byte> output)
    {
        int i = 0;
        for (; i <= value.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            var a = new Vector<byte>(left[i..]);
            var b = new Vector<byte>(up[i..]);
            // The floor of the mean without widening: the shared bits plus half the differing ones.
            var mean = (a & b) + Vector.ShiftRightLogical(a ^ b, 1);
            (new Vector<byte>(value[i..]) - mean).CopyTo(output[i..]);
        }
        for (; i < value.Length; i++) output[i] = (byte)(value[i] - ((left[i] + up[i]) >> 1));
    }

    /// <summary>The sum of the filtered bytes read as signed magnitudes.</summary>
    private static long Score(ReadOnlySpan<byte> filtered)
    {
        // Without branches: on noisy pictures a branch per byte is mispredicted half the time.
        long score = 0;
        int i = 0;
        var sum = Vector<uint>.Zero;
        for (; i <= filtered.Length - Vector<byte>.Count; i += Vector<byte>.Count)
        {
            // |-128| wraps to -128 as a signed byte, which read unsigned is the 128 wanted.
            var magnitude = Vector.AsVectorByte(Vector.Abs(Vector.AsVectorSByte(new Vector<byte>(filtered[i..]))));
            Vector.Widen(magnitude, out var low, out var high);
            Vector.Widen(low + high, out var lowSum, out var highSum);
            sum += lowSum + highSum;
        }
        score += Vector.Sum(sum);
        for (; i < filtered.Length; i++) score += Magnitude((sbyte)filtered[i]);
        return score;
    }

    private static int Magnitude(int value)
    {
        int sign = value >> 31;
        return (value ^ sign) - sign;
    }

    /// <summary>The Paeth predictor as selects rather than branches, for the same reason as <see cref="Score"/>.</summary>
    private static byte PaethSelect(int a, int b, int c)
    {
        int pa = Magnitude(b - c), pb = Magnitude(a - c), pc = Magnitude(a + b - 2 * c);
        int bOrC = pb <= pc ? b : c;
        return (byte)((pa <= pb) & (pa <= pc) ? a : bOrC);
    }

    /// <summary>Writes one chunk (length, type, data, checksum) at <paramref name="at"/> and returns where the next one goes.</summary>
    private static int WriteChunk(byte[] png, int at, ReadOnlySpan<byte> type, ReadOnlySpan<byte> data)
    {
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at), (uint)data.Length);
        type.CopyTo(png.AsSpan(at + 4));
        data.CopyTo(png.AsSpan(at + 8));
        uint crc = Crc32.HashToUInt32(png.AsSpan(at + 4, 4 + data.Length));
        BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(at + 8 + data.Length), crc);
        return at + 12 + data.Length;
    }
}
