/*
 * Turns the bytes of a package file into a ContentPackage, running the cheap checks before the
 * costly ones: size, end record, directory claims, index, then each listed asset. A fault in the
 * archive or index throws at once with what is known so far, while faults in single assets gather
 * in one shared problems list, so the loop carries on and Read throws them together. One unpacking
 * budget passes by reference through every entry read. The class keeps no fields that change, so
 * all state belongs to a single call of Read.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Dreadmoor.Platform.Files;
using Dreadmoor.Platform.Network;

namespace Dreadmoor.Platform.ContentPackages;

/// <summary>
/// Opens package bytes and checks all of them before anything is used: the zip, the index, every asset
/// name and entry, every template and scene (types, fields, values, references), every picture. Runs on
/// a worker thread; a package with any problem is refused whole with every problem listed.
/// </summary>
internal static class ContentPackageReader
{
    /// <summary>
    /// A null expectedName accepts whatever valid name the index gives; otherwise the two must
    /// match exactly, case included. The package returned is not loaded yet: its IsLoaded stays
    /// false, and LoadAsset gives null, until Activate runs on the main thread.
    /// </summary>
    public static ContentPackage Read(byte[] bytes, string? expectedName)
    {
        var problems = new List<string>();
        string label = expectedName ?? "(unnamed)";
        if (bytes.LongLength > PackageFormat.MaxPackageBytes)
            throw new ContentPackageException(label, [$"it is {bytes.LongLength} bytes, more than the {PackageFormat.MaxPackageBytes} bytes a package may be"]);
        // The end record is read first: a directory that claims too many entries is never read.
        var end = ZipEndRecord.Read(bytes, out string? endProblem);
        if (end is not ZipEndRecord record) throw new ContentPackageException(label, [endProblem!]);
        if (record.EntryCount > PackageFormat.MaxEntries)
            throw new ContentPackageException(label, [$"it holds {record.EntryCount} entries, more than the {PackageFormat.MaxEntries} a package may hold"]);
        if (!record.FitsIn(bytes.LongLength))
            throw new ContentPackageException(label, [$"it is damaged (its end record claims a directory of {record.EntryCount} entries in {record.DirectorySize} bytes that the archive cannot hold)"]);
        ZipArchive zip;
        try
        {
            zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
        }
        catch (InvalidDataException e)
        {
            throw new ContentPackageException(label, [$"it is not a package (not a zip archive: {e.Message})"]);
        }
        using (zip)
        {
            // The end record's count was only a claim; this counts the entries the archive really
            // lists.
            if (zip.Entries.Count > PackageFormat.MaxEntries) throw new ContentPackageException(label, [$"it holds more than {PackageFormat.MaxEntries} entries"]);
            string? claimProblem = CheckClaims(zip, bytes.LongLength);
            if (claimProblem is not null) throw new ContentPackageException(label, [claimProblem]);
            // CheckClaims counts each directory entry once, but two assets may name the same file,
            // and each read unpacks it again. The budget is therefore charged per read, not per
            // entry.
            long budget = PackageFormat.MaxUnpackedBytes;
            if (zip.GetEntry(PackageFormat.IndexEntry) is null) throw new ContentPackageException(label, ["it has no package.json (it is not a content package)"]);
            var index = ReadEntry(zip, PackageFormat.IndexEntry, ref budget, problems, label);
            if (index is null) throw new ContentPackageException(label, problems.Count > 0 ? problems : ["it has no package.json"]);

            JsonDocument document;
            try { document = JsonDocument.Parse(index); }
            catch (JsonException e) { throw new ContentPackageException(label, [$"package.json is not valid JSON ({e.Message})"]); }
            using (document)
            {
                var root = document.RootElement;
                if (root.ValueKind != JsonValueKind.Object) throw new ContentPackageException(label, ["package.json is not a JSON object"]);
                // A missing or non-string value becomes null here, so it fails the comparison
                // below like a wrong format does.
                string? format = root.TryGetProperty("format", out var f) && f.ValueKind == JsonValueKind.String ? f.GetString() : null;
                if (format != PackageFormat.Format) throw new ContentPackageException(label, [$"its format is '{UntrustedText.Clean(format, 80)}', not '{PackageFormat.Format}'"]);
                string? name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString() : null;
                string? nameProblem = AssetNames.CheckPackageName(name);
                if (nameProblem is not null) throw new ContentPackageException(label, [nameProblem]);
                if (expectedName is not null && name != expectedName) throw new ContentPackageException(label, [$"it is named '{name}', not '{expectedName}'"]);
                // From here on messages use the package's own name, which has passed its check;
                // before this only the caller's name was available.
                label = name!;

                var assets = new List<PackageAsset>();
                var seen = new HashSet<string>(StringComparer.Ordinal);
                if (!root.TryGetProperty("assets", out var list) || list.ValueKind != JsonValueKind.Array)
                    throw new ContentPackageException(label, ["package.json has no \"assets\" array"]);
                foreach (var item in list.EnumerateArray())
                {
                    var asset = ReadAsset(zip, item, seen, ref budget, problems);
                    if (asset is not null) assets.Add(asset);
                }
                // Must come before the package is built, because assets that failed are simply
                // absent from the list.
                if (problems.Count > 0) throw new ContentPackageException(label, problems);
                return new ContentPackage(label, VersionHash.Of(bytes), assets);
            }
        }
    }

    /// <summary>
    /// Read refuses a package only when problems has entries, so each null returned here needs a
    /// problem added with it; a null without one would silently drop the asset.
    /// </summary>
    private static PackageAsset? ReadAsset(ZipArchive zip, JsonElement item, HashSet<string> seen, ref long budget, List<string> problems)
    {
        string? name = Text(item, "name");
        string? problem = AssetNames.Check(name);
        if (problem is not null)
        {
            problems.Add(problem);
            return null;
        }
        // ContentPackage adds the names to a dictionary that throws on duplicates, so they are
        // caught here first. Both compare ordinally: "Door" and "door" are two assets. A name
        // counts as seen even if its asset fails later on.
        if (!seen.Add(name!))
        {
            problems.Add($"the asset '{name}' is listed twice");
            return null;
        }
        var kind = PackageFormat.ParseKind(Text(item, "kind"));
        if (kind is null)
        {
            problems.Add($"{name}: the kind '{UntrustedText.Clean(Text(item, "kind"), 80)}' is not template, scene, picture, sound, manifest or data");
            return null;
        }
        string? file = Text(item, "file");
        string? fileProblem = AssetNames.Check(file);
        if (fileProblem is not null)
        {
            problems.Add($"{name}: its entry: {fileProblem}");
            return null;
        }
        var bytes = ReadEntry(zip, file!, ref budget, problems, name!);
        if (bytes is null) return null;

        switch (kind.Value)
        {
            case PackageAssetKind.Template:
            case PackageAssetKind.Scene:
                try
                {
                    var document = ObjectJson.Read(Encoding.UTF8.GetString(bytes), name!);
                    var expected = kind == PackageAssetKind.Template ? ContentDocumentKind.Template : ContentDocumentKind.Scene;
                    // The index and the document each state a kind and must agree, since
                    // ContentPackage calls BuildTemplate or BuildRoots going by the index kind
                    // alone.
                    if (document.Kind != expected)
                    {
                        problems.Add($"{name}: it is listed as a {PackageFormat.KindName(kind.Value)} but holds a {document.Kind.ToString().ToLowerInvariant()}");
                        return null;
                    }
                    return new PackageAsset(name!, kind.Value, document);
                }
                catch (ContentReadException e)
                {
                    foreach (var p in e.Problems) problems.Add($"{name}: {p}");
                    return null;
                }
            case PackageAssetKind.Picture:
                try
                {
                    return new PackageAsset(name!, kind.Value, PngCodec.Decode(bytes));
                }
                catch (PictureFormatException e)
                {
                    problems.Add($"{name}: {e.Message}");
                    return null;
                }
            case PackageAssetKind.Sound:
                // The sound format comes only from the entry's extension, where the builder puts
                // it: "assets/0003.OGG" gives "ogg", and a file without an extension gives an
                // empty format.
                string format = Path.GetExtension(file!).TrimStart('.').ToLowerInvariant();
                return new PackageAsset(name!, kind.Value, new PackageSound(name!, format, bytes));
            case PackageAssetKind.Manifest:
                var manifest = PackageManifest.FromJson(bytes, name!, problems);
                return manifest is null ? null : new PackageAsset(name!, kind.Value, manifest);
            // Data stays as raw bytes. A new kind without its own case would also end up here
            // unchecked.
            default:
                return new PackageAsset(name!, kind.Value, bytes);
        }
    }

    /// <summary>
    /// What the directory claims, checked before anything is unpacked: no entry may pack to more than
    /// the archive holds, and neither the package nor any larger entry may unpack to more than the
    /// budget or at a ratio only a zip bomb reaches.
    /// </summary>
    private static string? CheckClaims(ZipArchive zip, long archiveLength)
    {
        // The running total is tested after each addition, and each entry is limited before it is
        // added, so the total never passes twice the limit before the loop returns.
        long claimed = 0;
        foreach (var entry in zip.Entries)
        {
            string name = UntrustedText.Clean(entry.FullName, 80);
            if (entry.CompressedLength > archiveLength || entry.Length < 0)
                return $"the entry '{name}' claims {entry.CompressedLength} packed bytes in an archive of {archiveLength} bytes (it is damaged)";
            if (entry.Length > PackageFormat.MaxUnpackedBytes)
                return $"the entry '{name}' claims to unpack to {entry.Length} bytes, more than the {PackageFormat.MaxUnpackedBytes} bytes a package may unpack to";
            if (IsExtremeRatio(entry.Length, entry.CompressedLength))
                return $"the entry '{name}' claims to unpack {entry.CompressedLength} bytes to {entry.Length} bytes, more than {PackageFormat.MaxCompressionRatio} to 1 (a zip bomb)";
            claimed += entry.Length;
            if (claimed > PackageFormat.MaxUnpackedBytes)
                return $"it unpacks to more than the {PackageFormat.MaxUnpackedBytes} bytes a package may unpack to";
        }
        // Many entries that each stay under RatioFreeBytes, or several that share the same packed
        // bytes, can pass one by one; the total set against the archive's real length catches
        // them.
        if (IsExtremeRatio(claimed, archiveLength))
            return $"it unpacks {archiveLength} bytes to {claimed} bytes, more than {PackageFormat.MaxCompressionRatio} to 1 (a zip bomb)";
        return null;
    }

    /// <summary>
    /// Dividing avoids the overflow that multiplying packed could cause. The division rounds down,
    /// so with a limit of R, 10 packed bytes may unpack to 10R + R - 1 bytes before the ratio
    /// counts as extreme. Sizes up to and including RatioFreeBytes are exempt.
    /// </summary>
    private static bool IsExtremeRatio(long unpacked, long packed)
        => unpacked > PackageFormat.RatioFreeBytes && unpacked / PackageFormat.MaxCompressionRatio > packed;

    private const int FirstChunkBytes = 64 * 1024;

    /// <summary>
    /// Unpacks one entry. Its claimed size is charged to the budget before anything is allocated, and
    /// the bytes are read into a buffer that grows with what really arrives, so a claim that the data
    /// does not back costs little; more data than claimed is refused.
    /// </summary>
    private static byte[]? ReadEntry(ZipArchive zip, string entryName, ref long budget, List<string> problems, string where)
    {
        var entry = zip.GetEntry(entryName);
        if (entry is null)
        {
            problems.Add($"{where}: the entry '{entryName}' is missing");
            return null;
        }
        long claimed = entry.Length;
        if (claimed > budget)
        {
            problems.Add($"{where}: the package unpacks to more than {PackageFormat.MaxUnpackedBytes} bytes");
            return null;
        }
        // The charge is not given back if the entry later proves damaged.
        budget -= claimed;
        try
        {
            using var stream = entry.Open();
            // An entry claiming zero bytes gets an empty buffer and leaves the loop at once. The
            // casts to int here and below rely on the budget, and so MaxUnpackedBytes, staying
            // within the int range.
            var bytes = new byte[(int)Math.Min(claimed, FirstChunkBytes)];
            int filled = 0;
            while (true)
            {
                if (filled == bytes.Length)
                {
                    if (filled == claimed) break;
                    // Doubles the buffer but stops at the claim: for 150,000 bytes the sizes are
                    // 65,536, then 131,072, then 150,000. Using 2L keeps the doubling in long
                    // arithmetic.
                    Array.Resize(ref bytes, (int)Math.Min(claimed, 2L * bytes.Length));
                }
                int read = stream.Read(bytes, filled, bytes.Length - filled);
                if (read == 0) break;
                filled += read;
            }
            // Too little data leaves filled short of the claim; when they are equal, one more byte
            // is tried to detect data beyond it. Past this test the buffer is exactly full, so it
            // is returned without trimming.
            if (filled != claimed || stream.ReadByte() >= 0)
            {
                problems.Add($"{where}: the entry '{entryName}' does not unpack to its stated size");
                return null;
            }
            return bytes;
        }
        catch (Exception e) when (e is InvalidDataException or NotSupportedException or IOException)
        {
            problems.Add($"{where}: the entry '{entryName}' is damaged ({e.Message})");
            return null;
        }
    }

    /// <summary>
    /// TryGetProperty throws on anything but an object, so the kind of item is tested first. A
    /// missing property and one that is not a string both give null.
    /// </summary>
    private static string? Text(JsonElement item, string property)
        => item.ValueKind == JsonValueKind.Object && item.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
