using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Dreadmoor.Platform;

/// <summary>
/// The files behind the preferences: a snapshot of every value and a journal that each set appends
/// one checksummed record to. A write reaches the operating system before the set returns, so a
/// killed process loses nothing that was set. Loading replays the snapshot and then the journal up
/// to the first record that does not check out; a file with such a record is copied aside first.
/// When the journal grows large it is folded into a new snapshot written by atomic replace.
/// </summary>
internal sealed class PreferenceJournal : IDisposable
{
    private static readonly byte[] Magic = "DMP1"u8.ToArray();
    private const int HeaderSize = 4; // length of the record body
    private const int ChecksumSize = 4;
    private const long CompactAt = 1 << 20;

    private readonly string folder;
    private readonly string snapshotPath;
    private readonly string journalPath;
    private FileStream? journal;
    private byte[] buffer = new byte[256];

    public PreferenceJournal(string folder)
    {
        this.folder = folder;
        snapshotPath = Path.Combine(folder, "preferences.snapshot");
        journalPath = Path.Combine(folder, "preferences.journal");
    }

    /// <summary>What loading found wrong, for the log; empty when all was well.</summary>
    public List<string> Problems { get; } = new();

    public void Load(Dictionary<string, PreferenceValue> values)
    {
        Directory.CreateDirectory(folder);
        ReadFile(snapshotPath, values, isSnapshot: true);
        ReadFile(journalPath, values, isSnapshot: false);
        if (Problems.Count > 0)
        {
            // Start again from what could be read, in files that are whole.
            WriteSnapshot(values);
        }
        OpenJournal(truncate: Problems.Count > 0);
    }

    public void Append(string key, in PreferenceValue value)
    {
        if (journal is null) throw new IOException("The preferences journal is not open.");
        int length = EncodeRecord(key, value);
        journal.Write(buffer, 0, length);
        // No buffering: the bytes are with the operating system now, which is what survives a kill.
        if (journal.Length > CompactAt) Compact();
    }

    private Dictionary<string, PreferenceValue>? compactionSource;

    public void SetCompactionSource(Dictionary<string, PreferenceValue> values) => compactionSource = values;

    private void Compact()
    {
        if (compactionSource is null) return;
        journal!.Dispose();
        journal = null;
        WriteSnapshot(compactionSource);
        OpenJournal(truncate: true);
    }

    private void OpenJournal(bool truncate)
    {
        journal = new FileStream(journalPath, truncate ? FileMode.Create : FileMode.OpenOrCreate, FileAccess.Write, FileShare.Read, bufferSize: 0);
        journal.Seek(0, SeekOrigin.End);
    }

    private void WriteSnapshot(Dictionary<string, PreferenceValue> values)
    {
        string temporary = snapshotPath + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1 << 16))
        {
            stream.Write(Magic);
            foreach (var (key, value) in values)
            {
                int length = EncodeRecord(key, value);
                stream.Write(buffer, 0, length);
            }
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, snapshotPath, overwrite: true);
        // The journal's records are all in the snapshot now.
        if (journal is null && File.Exists(journalPath)) File.WriteAllBytes(journalPath, []);
    }

    private void ReadFile(string path, Dictionary<string, PreferenceValue> values, bool isSnapshot)
    {
        if (!File.Exists(path)) return;
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (IOException e)
        {
            Problems.Add($"{Path.GetFileName(path)} could not be read: {e.Message}");
            return;
        }

        int offset = 0;
        if (isSnapshot)
        {
            if (data.Length < Magic.Length || !data.AsSpan(0, Magic.Length).SequenceEqual(Magic))
            {
                KeepAside(path, data, "does not begin like a preferences snapshot");
                return;
            }
            offset = Magic.Length;
        }

        while (offset < data.Length)
        {
            if (!TryDecodeRecord(data, ref offset, out var key, out var value))
            {
                KeepAside(path, data, $"is damaged at byte {offset}");
                return;
            }
            values[key] = value;
        }
    }

    private void KeepAside(string path, byte[] data, string what)
    {
        string aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMddHHmmssfff}";
        try { File.WriteAllBytes(aside, data); }
        catch (IOException) { aside = "(could not be copied)"; }
        Problems.Add($"{Path.GetFileName(path)} {what}; the damaged copy is kept as {Path.GetFileName(aside)}.");
    }

    // Record: [body length u32][kind u8][key length u16][key utf8][value][crc32 of everything before]
    private int EncodeRecord(string key, in PreferenceValue value)
    {
        int keyBytes = Encoding.UTF8.GetByteCount(key);
        int valueBytes = value.Kind switch
        {
            PreferenceKind.String => 4 + Encoding.UTF8.GetByteCount(value.StringValue ?? ""),
            _ => 4,
        };
        int body = 1 + 2 + keyBytes + valueBytes;
        int total = HeaderSize + body + ChecksumSize;
        if (keyBytes > ushort.MaxValue) throw new ArgumentException("A preference key is limited to 65535 bytes.", nameof(key));
        if (buffer.Length < total) buffer = new byte[Math.Max(total, buffer.Length * 2)];

        var span = buffer.AsSpan();
        BinaryPrimitives.WriteInt32LittleEndian(span, body);
        span[4] = (byte)value.Kind;
        BinaryPrimitives.WriteUInt16LittleEndian(span[5..], (ushort)keyBytes);
        Encoding.UTF8.GetBytes(key, span[7..]);
        int at = 7 + keyBytes;
        switch (value.Kind)
        {
            case PreferenceKind.Int:
                BinaryPrimitives.WriteInt32LittleEndian(span[at..], value.IntValue);
                break;
            case PreferenceKind.Float:
                BinaryPrimitives.WriteSingleLittleEndian(span[at..], value.FloatValue);
                break;
            default:
                int textBytes = valueBytes - 4;
                BinaryPrimitives.WriteInt32LittleEndian(span[at..], textBytes);
                Encoding.UTF8.GetBytes(value.StringValue ?? "", span[(at + 4)..]);
                break;
        }
        uint checksum = Crc32.HashToUInt32(span[..(HeaderSize + body)]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(HeaderSize + body)..], checksum);
        return total;
    }

    private static bool TryDecodeRecord(byte[] data, ref int offset, out string key, out PreferenceValue value)
    {
        key = "";
        value = default;
        var span = data.AsSpan(offset);
        if (span.Length < HeaderSize) return false;
        int body = BinaryPrimitives.ReadInt32LittleEndian(span);
        if (body < 3 || body > span.Length - HeaderSize - ChecksumSize) return false;
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(span[(HeaderSize + body)..]);
        if (Crc32.HashToUInt32(span[..(HeaderSize + body)]) != stored) return false;

        var record = span.Slice(HeaderSize, body);
        var kind = (PreferenceKind)record[0];
        int keyBytes = BinaryPrimitives.ReadUInt16LittleEndian(record[1..]);
        if (3 + keyBytes + 4 > body) return false;
        key = Encoding.UTF8.GetString(record.Slice(3, keyBytes));
        var rest = record[(3 + keyBytes)..];
        switch (kind)
        {
            case PreferenceKind.Int:
                value = PreferenceValue.Of(BinaryPrimitives.ReadInt32LittleEndian(rest));
                break;
            case PreferenceKind.Float:
                value = PreferenceValue.Of(BinaryPrimitives.ReadSingleLittleEndian(rest));
                break;
            case PreferenceKind.String:
                int textBytes = BinaryPrimitives.ReadInt32LittleEndian(rest);
                if (textBytes < 0 || textBytes != rest.Length - 4) return false;
                value = PreferenceValue.Of(Encoding.UTF8.GetString(rest.Slice(4, textBytes)));
                break;
            default:
                return false;
        }
        offset += HeaderSize + body + ChecksumSize;
        return true;
    }

    public void Dispose()
    {
        journal?.Dispose();
        journal = null;
    }
}
