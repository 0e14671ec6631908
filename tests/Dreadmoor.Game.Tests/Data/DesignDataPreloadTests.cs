/*
 * Checks how DesignDataPreload hands a parsed document to DesignDataReader. Each test writes a
 * small file to the Data folder beside the tests, calls Start with its name, and then lets a
 * reader Init under the same name. Peek shows whether a parse is waiting without consuming it,
 * while Init uses it up. The file must be written before Start, and Dispose deletes it because all
 * the tests share one path.
 */
using System.Text;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Game.Tests.Data;

/// <summary>
/// The design document parsed ahead by a worker while the window opens: the reader takes that parse
/// once and finds what the file itself holds, a damaged file is reported as the reader always reported
/// it, and a registered text asset still wins over the file.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class DesignDataPreloadTests : HeadlessWorldTest
{
    private const string Name = "preload_test_document";
    private static string FilePath => Path.Combine(AppContext.BaseDirectory, "Data", Name + ".json");

    public override void Dispose()
    {
        File.Delete(FilePath);
        base.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_reader_takes_the_preloaded_parse_once_and_reads_the_file_itself_afterwards(bool byteOrderMark)
    {
        Write("""{"a": {"_dataSchema": "T", "f": 1}, "b": {"_dataSchema": "T", "f": 2}}""", byteOrderMark);
        DesignDataPreload.Start(Name);
        // Nothing waits between Start and Peek, so Peek must not answer null merely because the
        // worker is still busy. Another document's name finds nothing.
        Assert.NotNull(DesignDataPreload.Peek(Name));
        Assert.Null(DesignDataPreload.Peek("another_document"));

        using var reader = new DesignDataReader();
        Assert.True(reader.Init(Name));
        Assert.True(reader.TryGetRowKeys("T", out IReadOnlyList<string> keys));
        Assert.Equal(["a", "b"], keys);
        // Init has consumed the parse, so nothing is left that could serve stale rows to a later
        // reader.
        Assert.Null(DesignDataPreload.Peek(Name));

        // Taken once: a reload goes to the file, which changed meanwhile.
        Write("""{"c": {"_dataSchema": "T", "f": 3}}""", byteOrderMark);
        Assert.True(reader.Reload());
        reader.TryGetRowKeys("T", out keys);
        Assert.Equal(["c"], keys);
        Assert.Empty(reader.TakeProblems());
    }

    [Fact]
    public void A_damaged_preloaded_file_is_reported_as_the_text_of_it_is()
    {
        const string damaged = "{\"a\": {\"_dataSchema\": \"T\",\n \"f\": }";
        using var fromText = new DesignDataReader();
        // The failed Init only gives this reader a document name for its report. Single below also
        // requires that Parse drops the earlier not-found problem.
        fromText.Init("nothing_here");
        Assert.False(fromText.Parse(damaged));
        // Swapping the document name makes the two reports comparable word for word, including any
        // position they give.
        string expected = fromText.TakeProblems().Single().Replace("\"nothing_here\"", "\"" + Name + "\"", StringComparison.Ordinal);

        Write(damaged, byteOrderMark: false);
        DesignDataPreload.Start(Name);
        // A failed parse is not offered as a result; the reader has to report the damage itself.
        Assert.Null(DesignDataPreload.Peek(Name));
        using var reader = new DesignDataReader();
        Assert.False(reader.Init(Name));
        Assert.False(reader.IsLoaded);
        Assert.Equal([expected], reader.TakeProblems());
    }

    [Fact]
    public void A_registered_text_asset_wins_over_the_preloaded_file()
    {
        Write("""{"a": {"_dataSchema": "T"}}""", byteOrderMark: false);
        DesignDataPreload.Start(Name);
        // The asset is registered after the preload began, yet its row z must win over the file's
        // row a.
        Assets.Register(Name, () => new TextAsset(Name, """{"z": {"_dataSchema": "T"}}"""));

        using var reader = new DesignDataReader();
        Assert.True(reader.Init(Name));
        reader.TryGetRowKeys("T", out IReadOnlyList<string> keys);
        Assert.Equal(["z"], keys);
    }

    private static void Write(string json, bool byteOrderMark)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        // UTF8Encoding(true) makes WriteAllText put the byte order mark first; with false the file
        // starts at the JSON.
        File.WriteAllText(FilePath, json, new UTF8Encoding(byteOrderMark));
    }
}
