using System.Buffers.Binary;
using System.IO.Hashing;
using System.Text;

namespace Dreadmoor.Platform;

/// <summary>
/// One stored value as bytes: [body length i32][kind u8][key length u16][key utf8][value][crc32 of
/// everything before]. Snapshots and journals are runs of these. A record is only taken when its
/// lengths agree with each other and its checksum matches, which is also what finds the next whole
/// record after a damaged stretch: reading tries each following byte until one starts a record that
/// checks out. The length checks come first and turn away almost every byte of a damaged stretch
/// without a checksum, so the search costs little even across megabytes of garbage.
/// </summary>
internal static class PreferenceRecords
{
    private const int HeaderSize = 4;
    private const int ChecksumSize = 4;
    // Kind, key length and the value's four bytes (an int, a float or a text's length).
    private const int SmallestBody = 1 + 2 + 4;

    /// <summary>Writes the record into <paramref name="buffer"/> (grown when short) and answers its length.</summary>
    public static int Encode(ref byte[] buffer, string key, in PreferenceValue value)
    {
        int keyBytes = Encoding.UTF8.GetByteCount(key);
        if (keyBytes > ushort.MaxValue) throw new ArgumentException("A preference key is limited to 65535 bytes.", nameof(key));
        int valueBytes = value.Kind == PreferenceKind.String ? 4 + Encoding.UTF8.GetByteCount(value.StringValue ?? "") : 4;
        int body = 1 + 2 + keyBytes + valueBytes;
        int total = HeaderSize + body + ChecksumSize;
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
                BinaryPrimitives.WriteInt32LittleEndian(span[at..], valueBytes - 4);
                Encoding.UTF8.GetBytes(value.StringValue ?? "", span[(at + 4)..]);
                break;
        }
        uint checksum = Crc32.HashToUInt32(span[..(HeaderSize + body)]);
        BinaryPrimitives.WriteUInt32LittleEndian(span[(HeaderSize + body)..], checksum);
        return total;
    }

    /// <summary>The length of the whole record at the start of <paramref name="data"/>, or 0 when none starts there.</summary>
    public static int Check(ReadOnlySpan<byte> data)
    {
        if (data.Length < HeaderSize + SmallestBody + ChecksumSize) return 0;
        int body = BinaryPrimitives.ReadInt32LittleEndian(data);
        if (body < SmallestBody || body > data.Length - HeaderSize - ChecksumSize) return 0;
        var kind = (PreferenceKind)data[HeaderSize];
        int keyBytes = BinaryPrimitives.ReadUInt16LittleEndian(data[(HeaderSize + 1)..]);
        int valueBytes = body - 3 - keyBytes;
        switch (kind)
        {
            case PreferenceKind.Int:
            case PreferenceKind.Float:
                if (valueBytes != 4) return 0;
                break;
            case PreferenceKind.String:
                if (valueBytes < 4) return 0;
                int textBytes = BinaryPrimitives.ReadInt32LittleEndian(data[(HeaderSize + 3 + keyBytes)..]);
                if (textBytes != valueBytes - 4) return 0;
                break;
            default:
                return 0;
        }
        uint stored = BinaryPrimitives.ReadUInt32LittleEndian(data[(HeaderSize + body)..]);
        return Crc32.HashToUInt32(data[..(HeaderSize + body)]) == stored ? HeaderSize + body + ChecksumSize : 0;
    }

    /// <summary>Reads a record that <see cref="Check"/> accepted.</summary>
    public static void Decode(ReadOnlySpan<byte> record, out string key, out PreferenceValue value)
    {
        var kind = (PreferenceKind)record[HeaderSize];
        int keyBytes = BinaryPrimitives.ReadUInt16LittleEndian(record[(HeaderSize + 1)..]);
        key = Encoding.UTF8.GetString(record.Slice(HeaderSize + 3, keyBytes));
        var rest = record[(HeaderSize + 3 + keyBytes)..^ChecksumSize];
        value = kind switch
        {
            PreferenceKind.Int => PreferenceValue.Of(BinaryPrimitives.ReadInt32LittleEndian(rest)),
            PreferenceKind.Float => PreferenceValue.Of(BinaryPrimitives.ReadSingleLittleEndian(rest)),
            _ => PreferenceValue.Of(Encoding.UTF8.GetString(rest[4..])),
        };
    }

    /// <summary>
    /// Reads every whole record from <paramref name="start"/> on into <paramref name="values"/>, later
    /// records over earlier ones, stepping over damaged stretches. Answers what was skipped.
    /// </summary>
    public static PreferenceDamage ReadAll(ReadOnlySpan<byte> data, int start, Dictionary<string, PreferenceValue> values)
    {
        var damage = default(PreferenceDamage);
        int offset = start;
        while (offset < data.Length)
        {
            int length = Check(data[offset..]);
            if (length > 0)
            {
                Decode(data.Slice(offset, length), out var key, out var value);
                values[key] = value;
                offset += length;
                continue;
            }
            int damagedAt = offset;
            do offset++;
            while (offset < data.Length && Check(data[offset..]) == 0);
            damage = damage.With(damagedAt, offset - damagedAt);
        }
        return damage;
    }
}
