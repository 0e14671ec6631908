using System.Buffers.Binary;
using System.IO.Compression;

namespace Dreadmoor.Platform.Tests.ContentPackages;

/// <summary>
/// Real zips written by the standard library, then altered where a hostile archive would lie: the
/// sizes an entry claims, or the entry count of the end record.
/// </summary>
public static class ZipSurgery
{
    private const uint DirectorySignature = 0x02014b50;
    private const uint EndSignature = 0x06054b50;

    /// <summary>A zip of the entries, each compressed as well as deflate can.</summary>
    public static byte[] Zip(params (string Name, byte[] Bytes)[] entries)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                using var stream = zip.CreateEntry(name, CompressionLevel.SmallestSize).Open();
                stream.Write(bytes);
            }
        }
        return buffer.ToArray();
    }

    /// <summary>Makes every entry claim these sizes, in its directory record and its local header alike.</summary>
    public static byte[] Claim(byte[] zip, uint? packed = null, uint? unpacked = null)
    {
        var bytes = (byte[])zip.Clone();
        int end = EndOffset(bytes);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(end + 10));
        int at = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(end + 16));
        for (int i = 0; i < count; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) != DirectorySignature) throw new InvalidDataException("no directory record");
            int local = (int)BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at + 42));
            if (packed is uint p)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 20), p);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(local + 18), p);
            }
            if (unpacked is uint u)
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(at + 24), u);
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(local + 22), u);
            }
            int nameLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 28));
            int extraLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 30));
            int commentLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(at + 32));
            at += 46 + nameLength + extraLength + commentLength;
        }
        return bytes;
    }

    /// <summary>Makes the end record claim this many entries (the directory itself is left as it is).</summary>
    public static byte[] ClaimEntryCount(byte[] zip, ushort entries)
    {
        var bytes = (byte[])zip.Clone();
        int end = EndOffset(bytes);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(end + 8), entries);
        BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(end + 10), entries);
        return bytes;
    }

    /// <summary>Puts a 64-bit end record in front of the end record, claiming this many entries.</summary>
    public static byte[] ClaimZip64EntryCount(byte[] zip, ulong entries)
    {
        int end = EndOffset(zip);
        var wide = new byte[56];
        BinaryPrimitives.WriteUInt32LittleEndian(wide, 0x06064b50);
        BinaryPrimitives.WriteUInt64LittleEndian(wide.AsSpan(4), 44);
        BinaryPrimitives.WriteUInt64LittleEndian(wide.AsSpan(24), entries);
        BinaryPrimitives.WriteUInt64LittleEndian(wide.AsSpan(32), entries);
        BinaryPrimitives.WriteUInt64LittleEndian(wide.AsSpan(40), BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 12)));
        BinaryPrimitives.WriteUInt64LittleEndian(wide.AsSpan(48), BinaryPrimitives.ReadUInt32LittleEndian(zip.AsSpan(end + 16)));
        var locator = new byte[20];
        BinaryPrimitives.WriteUInt32LittleEndian(locator, 0x07064b50);
        BinaryPrimitives.WriteUInt64LittleEndian(locator.AsSpan(8), (ulong)end);
        BinaryPrimitives.WriteUInt32LittleEndian(locator.AsSpan(16), 1);
        var record = zip.AsSpan(end).ToArray();
        BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(8), ushort.MaxValue);
        BinaryPrimitives.WriteUInt16LittleEndian(record.AsSpan(10), ushort.MaxValue);
        return [.. zip.AsSpan(0, end), .. wide, .. locator, .. record];
    }

    private static int EndOffset(byte[] bytes)
    {
        for (int at = bytes.Length - 22; at >= 0; at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(at)) == EndSignature) return at;
        }
        throw new InvalidDataException("no end record");
    }
}
