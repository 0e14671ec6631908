/*
 * Checks that package loading refuses archives whose sizes or counts are false or excessive, and
 * does so cheaply. Each `Hostile` row names an archive for `Build`, which makes a real zip with
 * `ZipSurgery` and usually falsifies a header; the theory then opens it while measuring
 * allocation. The remaining tests cover small data that must still load, an oversized file,
 * manifests of the wrong JSON type, and package text quoted in error messages.
 */
using System.Text;
using Dreadmoor.Platform.ContentPackages;
using Dreadmoor.Platform.Testing;
using static Dreadmoor.Platform.Tests.ContentPackages.PackageFixtures;

namespace Dreadmoor.Platform.Tests.ContentPackages;

/// <summary>Hostile archives: claims that lie, bombs and oversized directories are refused before they cost memory.</summary>
[Collection(WorldCollection.Name)]
public sealed class PackageLimitsTests : HeadlessWorldTest
{
    /// <summary>
    /// Well under the 8 MiB and 24 MiB that the bombs hold, so unpacking one whole before refusing
    /// it would break this bound.
    /// </summary>
    private const long MemoryBound = 2 * 1024 * 1024;
    private const string DataIndex = """{ "format": "dreadmoor-package/1", "name": "bomb", "assets": [ { "name": "Data/zeros", "kind": "data", "file": "zeros.bin" } ] }""";


    private static byte[] Index => Encoding.UTF8.GetBytes(DataIndex);

    /// <summary>
    /// Zeros deflate to a tiny fraction of their length, so a large `zeros` still gives a small
    /// archive.
    /// </summary>
    private static byte[] DataPackage(int zeros) => ZipSurgery.Zip(("package.json", Index), ("zeros.bin", new byte[zeros]));

    /// <summary>
    /// The first value selects the archive in `Build`, the second is a fragment the refusal must
    /// contain. A new row needs its own case in `Build`, since unmatched names get the `default`
    /// archive.
    /// </summary>
    public static TheoryData<string, string> Hostile => new()
    {
        // A small archive whose hundred entries each claim a gibibyte.
        { "huge claims", "claims to unpack to 1073741824 bytes" },
        { "packed size beyond the archive", "packed bytes in an archive of" },
        { "bomb over the cap", "more than the 16777216 bytes a package may unpack to" },
        { "bomb under the cap", "(a zip bomb)" },
        { "claims less than it holds", "does not unpack to its stated size" },
        { "end record claims too many entries", "holds 65535 entries, more than the 20000" },
        { "end record claims entries its directory cannot hold", "that the archive cannot hold" },
        { "64-bit end record claims a billion entries", "holds 1000000000 entries" },
    };

    private static byte[] Build(string kind)
    {
        switch (kind)
        {
            case "huge claims":
                // One index plus a hundred assets of 300 bytes each.
                var entries = new (string, byte[])[101];
                entries[0] = ("package.json", Index);
                for (int i = 1; i < entries.Length; i++) entries[i] = ($"assets/{i}.bin", new byte[300]);
                // 1 << 30 is the 1073741824 in the expected message. `Claim` rewrites every entry,
                // `package.json` included.
                return ZipSurgery.Claim(ZipSurgery.Zip(entries), unpacked: 1u << 30);
            case "packed size beyond the archive":
                return ZipSurgery.Claim(DataPackage(1000), packed: 50_000_000);
            case "bomb over the cap":
                // 24 MiB is 25165824 bytes, above the cap of 16777216, and here the headers tell
                // the truth.
                return DataPackage(24 * 1024 * 1024);
            case "bomb under the cap":
                // 8 MiB is half the cap, so the total size cannot be the reason for refusal; only
                // the compression ratio stands out.
                return DataPackage(8 * 1024 * 1024);
            case "claims less than it holds":
                // The claim is small enough for any ratio; the data behind it is 8 MiB.
                var honest = DataPackage(8 * 1024 * 1024);
                return ZipSurgery.Claim(honest, unpacked: 1000);
            case "64-bit end record claims a billion entries":
                return ZipSurgery.ClaimZip64EntryCount(DataPackage(10), 1_000_000_000);
            case "end record claims too many entries":
                // 65535 is the largest count the 16-bit field can hold, and exceeds the limit of
                // 20000.
                return ZipSurgery.ClaimEntryCount(DataPackage(10), ushort.MaxValue);
            default:
                // 5000 stays below the 20000 limit, so the count passes that check and must be
                // refused because the directory, with its two records, is too small for it.
                return ZipSurgery.ClaimEntryCount(DataPackage(10), 5000);
        }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public void A_hostile_archive_is_refused_with_bounded_memory(string kind, string reason)
    {
        // Built before the first reading, so the cost of making the archive is not counted.
        byte[] bytes = Build(kind);

        // This counter covers the current thread only, so the bound holds for work `Open` does on
        // the calling thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        var refused = Assert.Throws<ContentPackageException>(() => LoadedPackages.Open(bytes, "bomb"));
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Contains(reason, refused.Message, StringComparison.Ordinal);
        Assert.True(allocated < MemoryBound, $"{kind}: {allocated} bytes allocated to refuse a {bytes.Length}-byte archive");
    }

    [Fact]
    public void Data_that_compresses_well_but_stays_small_is_read_whole()
    {
        // These zeros also compress very well, so a high ratio alone must not cause a refusal.
        var package = LoadedPackages.Load(DataPackage(60_000), "bomb");

        Assert.Equal(60_000, package.LoadAsset<byte[]>("Data/zeros")!.Length);
    }

    [Fact]
    public void A_package_file_larger_than_any_package_may_be_is_refused_unread()
    {
        // One byte over the limit, and not a zip at all: the size message can only appear if
        // length is checked before the content is parsed.
        var bytes = new byte[ContentPackageRequest.MaxPackageBytes + 1];

        var refused = Assert.Throws<ContentPackageException>(() => LoadedPackages.Open(bytes, "bomb"));

        Assert.Contains("more than the 16777216 bytes a package may be", refused.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("[1, 2]", "an array")]
    [InlineData("\"packages\"", "a string")]
    [InlineData("42", "a number")]
    [InlineData("null", "null")]
    public void A_manifest_that_is_not_a_json_object_is_a_damaged_package(string json, string holds)
    {
        // Each `json` value is valid JSON, so the refusal comes from its type and not from a parse
        // error.
        byte[] bytes = HandMade(Index("Android", "AssetBundleManifest", "manifest", "m.json"), ("m.json", json));

        var refused = Assert.Throws<ContentPackageException>(() => LoadedPackages.Open(bytes, "Android"));

        Assert.Contains($"the manifest is not a JSON object (it holds {holds})", refused.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Text_from_a_package_reaches_the_message_without_control_or_direction_characters()
    {
        // In this raw string the escapes reach the JSON parser, which decodes them. Escape,
        // carriage return and line feed must then each show as one '?', giving `?[2J??[info]
        // forged`.
        string index = """{ "format": "\u001b[2J\r\n[info] forged", "name": "p", "assets": [] }""";
        var format = Assert.Throws<ContentPackageException>(() => LoadedPackages.Open(HandMade(index), "p"));
        // Here C# itself decodes the escape, so the index holds the real direction character.
        string assetIndex = Index("p", "Data/\u202Egnp.exe", "data", "d.bin");
        var name = Assert.Throws<ContentPackageException>(() => LoadedPackages.Open(HandMade(assetIndex, ("d.bin", "x")), "p"));

        Assert.Contains("its format is '?[2J??[info] forged'", format.Message, StringComparison.Ordinal);
        Assert.Contains("holds a control character", name.Message, StringComparison.Ordinal);
        // U+202E is a format character, for which `char.IsControl` returns false, so it needs its
        // own test.
        foreach (char c in format.Message + name.Message) Assert.False(char.IsControl(c) || c == '\u202E', $"U+{(int)c:X4} in a message");
    }
}
