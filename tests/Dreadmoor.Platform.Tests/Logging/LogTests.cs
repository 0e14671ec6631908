/*
 * Exercises the log through the file it writes. Repeated messages must fold into counted lines
 * without losing any, different messages must stay apart, and the file must be moved aside once it
 * passes its size limit. FileLines is the common way to read the result, and world steps provide
 * the time that folding is measured in.
 */
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Logging;

/// <summary>Something that fails every frame must not flood the log: repeats fold into counts and the file is rotated.</summary>
[Collection(WorldCollection.Name)]
public sealed class LogTests : HeadlessWorldTest
{
    /// <summary>
    /// xUnit constructs the class anew for each test, so this setting is applied before every one.
    /// </summary>
    public LogTests() => Log.EchoInfo = false;

    /// <summary>
    /// Evaluated on each use, so it follows App.DataFolder when a test changes it.
    /// </summary>
    private static string FilePath => Path.Combine(App.DataFolder, Log.FileName);

    private string[] FileLines()
    {
        // Counts still being held must be written before reading, or the last repeats would be
        // missing from the file.
        Log.FlushRepeats();
        // The wide sharing flags let the file be opened even while a writer holds it.
        using var reader = new StreamReader(new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete));
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }

    [Fact]
    public void A_message_logged_every_frame_writes_at_most_one_line_a_second_with_the_count_of_its_repeats()
    {
        // 40 seconds at 60 frames a second, the same error each frame.
        for (int frame = 0; frame < 40 * 60; frame++)
        {
            Log.Error("RemoteResources: menubackdrop must be properly loaded first.");
            world.Step(1, 1f / 60f);
        }

        var lines = FileLines();
        // One line at once, then about one a second; 1 + 39 x 60 + 59 = 2400 messages, for
        // example, take 41 lines.
        Assert.InRange(lines.Length, 40, 42);
        Assert.Equal("[error] RemoteResources: menubackdrop must be properly loaded first.", lines[0]);
        Assert.Matches(@"^\[error\] RemoteResources: menubackdrop must be properly loaded first\. \((59|60|61) times in 1\.0 s\)$", lines[1]);
        int written = 0;
        foreach (var line in lines)
        {
            int at = line.LastIndexOf(" (", StringComparison.Ordinal);
            // A line without " (" stands for one message; otherwise the number after the bracket
            // is its count, so "(60 times in 1.0 s)" adds 60. The sum must equal the calls made.
            written += at < 0 ? 1 : int.Parse(line[(at + 2)..line.IndexOf(' ', at + 2)], System.Globalization.CultureInfo.InvariantCulture);
        }
        Assert.True(40 * 60 == written, string.Join("\n", lines));
        // ErrorCount counts calls, folded ones included, while Count follows the lines written.
        Assert.Equal(40 * 60, Log.ErrorCount);
        Assert.InRange(Log.Count, 40, 42);
    }

    [Fact]
    public void Different_messages_and_contexts_are_never_folded_together_and_a_quiet_count_is_still_written()
    {
        var gate = new SceneObject("Gate");
        // Only the second call repeats text, level and context together, so it alone is folded and
        // later appears as "1 times".
        Log.Error("fetch failed");
        Log.Error("fetch failed");
        Log.Error("fetch failed", gate);
        Log.Info("fetch failed");
        Log.Error("another failure");
        world.Step(1, 2f);
        Log.Info("later");

        Assert.Equal(
        [
            "[error] fetch failed",
            "[error] fetch failed (Gate (SceneObject))",
            "[info] fetch failed",
            "[error] another failure",
            "[error] fetch failed (1 times in 2.0 s)",
            "[info] later",
        ], FileLines());
    }

    [Fact]
    public void The_log_file_is_moved_aside_when_it_outgrows_its_size_and_the_game_goes_on_writing()
    {
        Log.MaxFileBytes = 10_000;
        // Each line takes 54 to 56 bytes, 27,890 in all. Two files of at most 10,100 bytes can't
        // hold that, so the old file must be replaced along the way.
        for (int i = 0; i < 500; i++) Log.Info("line " + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + new string('.', 40));

        string old = Path.Combine(world.DataFolder, Log.OldFileName);
        Assert.True(File.Exists(old));
        Assert.InRange(new FileInfo(FilePath).Length, 1, 10_100);
        Assert.InRange(new FileInfo(old).Length, 10_000, 10_100);
        Assert.EndsWith("[info] line 499" + new string('.', 40), FileLines()[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_already_past_its_size_at_start_is_moved_aside_first()
    {
        string folder = Path.Combine(world.DataFolder, "another");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, Log.FileName), new string('x', 20_000));
        App.DataFolder = folder;
        Log.MaxFileBytes = 10_000;

        Log.Info("fresh");

        Assert.Equal(["[info] fresh"], FileLines());
        // Exactly 20,000 bytes show that the new line was not appended before the move.
        Assert.Equal(20_000, new FileInfo(Path.Combine(folder, Log.OldFileName)).Length);
    }
}
