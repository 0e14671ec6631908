using System.Buffers.Binary;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// The end record of a zip archive: how many entries its directory lists and how large that
/// directory is, read straight from the archive's last bytes (with the 64-bit record when there is
/// one). Read before the directory itself, so an archive that claims millions of entries is refused
/// before any of them is read.
/// </summary>
internal readonly record struct ZipEndRecord(long EntryCount, long DirectorySize, long DirectoryOffset)
{
    private const uint EndSignature = 0x06054b50;
    private const uint Zip64LocatorSignature = 0x07064b50;
    private const uint Zip64EndSignature = 0x06064b50;
    private const int EndSize = 22;
    private const int Zip64LocatorSize = 20;
    private const int Zip64EndSize = 56;

    /// <summary>The smallest directory record of one entry (header without name, extra or comment).</summary>
    public const int MinDirectoryEntrySize = 46;

    /// <summary>The end record, or null with why not.</summary>
    public static ZipEndRecord? Read(ReadOnlySpan<byte> archive, out string? problem)
    {
        problem = null;
        int end = FindEnd(archive);
        if (end < 0)
        {
            problem = "it is not a package (not a zip archive: it has no end record)";
            return null;
        }
        var record = archive.Slice(end, EndSize);
        long entries = BinaryPrimitives.ReadUInt16LittleEndian(record[10..]);
        long size = BinaryPrimitives.ReadUInt32LittleEndian(record[12..]);
        long offset = BinaryPrimitives.ReadUInt32LittleEndian(record[16..]);

        int locator = end - Zip64LocatorSize;
        if (locator >= 0 && BinaryPrimitives.ReadUInt32LittleEndian(archive[locator..]) == Zip64LocatorSignature)
        {
            ulong at = BinaryPrimitives.ReadUInt64LittleEndian(archive[(locator + 8)..]);
            if (archive.Length < Zip64EndSize || at > (ulong)(archive.Length - Zip64EndSize) || BinaryPrimitives.ReadUInt32LittleEndian(archive[(int)at..]) != Zip64EndSignature)
            {
                problem = "it is not a package (its 64-bit end record is missing or damaged)";
                return null;
            }
            var wide = archive.Slice((int)at, Zip64EndSize);
            ulong wideEntries = BinaryPrimitives.ReadUInt64LittleEndian(wide[32..]);
            ulong wideSize = BinaryPrimitives.ReadUInt64LittleEndian(wide[40..]);
            ulong wideOffset = BinaryPrimitives.ReadUInt64LittleEndian(wide[48..]);
            entries = wideEntries > long.MaxValue ? long.MaxValue : (long)wideEntries;
            size = wideSize > long.MaxValue ? long.MaxValue : (long)wideSize;
            offset = wideOffset > long.MaxValue ? long.MaxValue : (long)wideOffset;
        }
        return new ZipEndRecord(entries, size, offset);
    }

    /// <summary>Whether a directory of this many entries could fit in an archive of this size at all.</summary>
    public bool FitsIn(long archiveLength)
        => DirectorySize <= archiveLength && DirectoryOffset <= archiveLength - DirectorySize
            && EntryCount <= DirectorySize / MinDirectoryEntrySize;

    private static int FindEnd(ReadOnlySpan<byte> archive)
    {
        // The record ends the archive, followed only by a comment of at most 65535 bytes.
        int last = archive.Length - EndSize;
        int first = Math.Max(0, last - ushort.MaxValue);
        for (int at = last; at >= first; at--)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(archive[at..]) != EndSignature) continue;
            int commentLength = BinaryPrimitives.ReadUInt16LittleEndian(archive[(at + 20)..]);
            if (at + EndSize + commentLength == archive.Length) return at;
        }
        return -1;
    }
}
