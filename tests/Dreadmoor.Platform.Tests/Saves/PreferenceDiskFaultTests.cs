/*
 * Runs the preferences store on FaultyFiles and checks that a full disk costs no value. One test
 * makes the fold into a new snapshot fail at several points, the other makes plain journal writes
 * fail. Faults are installed through Preferences.Files after a Reset and before the next use of
 * the store. Reset then closes the store, so the values checked afterwards come from disk.
 */
using System.Globalization;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Saves;

[Collection(WorldCollection.Name)]
public sealed class PreferenceDiskFaultTests : HeadlessWorldTest
{
    private static readonly string Filler = new('f', 4000);


    private string Prefs => SaveFolder.Prefs(world.DataFolder);

    private static string Key(int i) => "k" + i.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Both the numbers and the filler texts carry the round, so a value left over from round 1
    /// cannot pass for one of round 2. The fillers take turns on three keys, which grows the
    /// journal while the stored data stays small.
    /// </summary>
    private static void SetRound(int round, int fillers)
    {
        for (int i = 0; i < 50; i++) Preferences.SetInt(Key(i), round * 1000 + i);
        for (int i = 0; i < fillers; i++) Preferences.SetString("filler" + (i % 3), Filler + round + "-" + i);
    }

    private static void AssertRound(int round, int fillers)
    {
        for (int i = 0; i < 50; i++) Assert.Equal(round * 1000 + i, Preferences.GetInt(Key(i), -1));
        // The last three fillers hold the final values of the three keys: for 150 these are 147,
        // 148 and 149, on filler0 to filler2. The count must be at least 3.
        for (int i = fillers - 3; i < fillers; i++) Assert.Equal(Filler + round + "-" + i, Preferences.GetString("filler" + (i % 3)));
    }

    /// <summary>
    /// The fold is stopped when its temporary snapshot is created, 5000 bytes into that file, and
    /// when the next journal is created.
    /// </summary>
    [Theory]
    [InlineData(".snapshot.tmp", 0)]
    [InlineData(".snapshot.tmp", 5000)]
    [InlineData(".1.journal", 0)]
    public void A_fold_that_fails_on_a_full_disk_keeps_the_old_journal_open_and_saving_goes_on(string fillsUp, long after)
    {
        Preferences.Reset();
        Preferences.Files = new FaultyFiles { FillsUp = fillsUp, FillsUpAfter = after };
        // 300 fillers of 4 KB cross the fold's mark once; the second round crosses the retry mark.
        SetRound(1, 300);
        SetRound(2, 150);

        Assert.True(Log.Contains("Could not write a new snapshot"));
        // Only the fold may fail. Each set must still have reached the old journal.
        Assert.False(Log.Contains("Could not save"));
        Assert.False(Log.Contains("not open"));
        Assert.Empty(Directory.GetFiles(Prefs, "*.tmp"));
        // A snapshot that was finished before its journal failed must be gone too, or the next
        // start would find a generation that never began.
        Assert.Empty(Directory.GetFiles(Prefs, "preferences.1.*"));

        // A start after a kill in the middle of a fold: its temporary is cleared and nothing is lost.
        File.WriteAllBytes(Path.Combine(Prefs, "preferences.1.snapshot.tmp"), new byte[1000]);
        Preferences.Reset();
        AssertRound(2, 150);
        Assert.Empty(Preferences.LoadProblems);
        Assert.Empty(Directory.GetFiles(Prefs, "*.tmp"));

        // With room again, the next set folds the long journal.
        Preferences.SetInt("room", 1);
        Assert.True(File.Exists(Path.Combine(Prefs, "preferences.1.snapshot")));
        Preferences.Reset();
        AssertRound(2, 150);
        Assert.Equal(1, Preferences.GetInt("room"));
    }

    [Fact]
    public void Values_whose_write_failed_are_written_with_the_first_set_after_the_disk_has_room()
    {
        var disk = new FaultyFiles();
        Preferences.Reset();
        Preferences.Files = disk;
        Preferences.SetInt("before", 1);
        // The journal is already open here, and its stream asks for this flag at every write.
        disk.DiskFull = true;
        Preferences.SetInt("during", 2);
        Preferences.SetString("during_text", "lost?");
        Assert.True(Log.Contains("Could not save during"));
        disk.DiskFull = false;
        // One successful set must also carry the two values that failed before it.
        Preferences.SetInt("after", 3);

        Preferences.Reset();
        Assert.Equal(1, Preferences.GetInt("before"));
        Assert.Equal(2, Preferences.GetInt("during"));
        Assert.Equal("lost?", Preferences.GetString("during_text"));
        Assert.Equal(3, Preferences.GetInt("after"));
        Assert.Empty(Preferences.LoadProblems);
    }
}
