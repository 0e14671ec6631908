using System.Runtime.CompilerServices;
using System.Text;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Desktop.Interface;

/// <summary>
/// The UTF-8 form of each text's lines, made when the text (or its line breaks) changes and reused
/// every other frame: drawing a steady HUD encodes nothing. Entries go with their texts.
/// </summary>
internal sealed class TextBytesCache
{
    private readonly ConditionalWeakTable<Text, Entry> entries = new();

    internal sealed class Entry
    {
        public int Version = -1;
        public byte[] Bytes = new byte[64];
        public int[] Offsets = new int[2];
        public TextLine[] Lines = new TextLine[2];
        public int LineCount;
    }

    /// <summary>The encoded lines of the text as laid out now: line i starts at Offsets[i], each ends with a zero byte.</summary>
    public Entry Get(Text text)
    {
        var entry = entries.GetOrCreateValue(text);
        var lines = text.LaidOutLines;
        if (entry.Version == text.Version && SameLines(entry, lines)) return entry;
        Encode(entry, text.Value, lines);
        entry.Version = text.Version;
        return entry;
    }

    private static bool SameLines(Entry entry, IReadOnlyList<TextLine> lines)
    {
        if (entry.LineCount != lines.Count) return false;
        for (int i = 0; i < lines.Count; i++)
            if (entry.Lines[i].Start != lines[i].Start || entry.Lines[i].Length != lines[i].Length) return false;
        return true;
    }

    private static void Encode(Entry entry, string value, IReadOnlyList<TextLine> lines)
    {
        int count = lines.Count;
        if (entry.Offsets.Length < count) entry.Offsets = new int[count * 2];
        if (entry.Lines.Length < count) entry.Lines = new TextLine[count * 2];
        int needed = count;
        for (int i = 0; i < count; i++) needed += Encoding.UTF8.GetMaxByteCount(lines[i].Length);
        if (entry.Bytes.Length < needed) entry.Bytes = new byte[needed * 2];
        int at = 0;
        for (int i = 0; i < count; i++)
        {
            var line = lines[i];
            entry.Offsets[i] = at;
            entry.Lines[i] = line;
            at += Encoding.UTF8.GetBytes(value.AsSpan(line.Start, line.Length), entry.Bytes.AsSpan(at));
            entry.Bytes[at++] = 0;
        }
        entry.LineCount = count;
    }
}
