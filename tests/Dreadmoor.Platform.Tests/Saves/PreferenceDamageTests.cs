/*
 * Damages the journal or snapshot of the preferences store at exact byte offsets and checks how
 * much survives the next start. A test writes known keys, calls Reset to close the store, changes
 * the file on disk, and then reads a key, which opens the store again and loads the damaged file.
 * The damage must therefore come after Reset and before the first read. AssertKeys checks which
 * values are left, and AssertKeptAsideAndClean checks that the damaged file was preserved and that
 * the following start reports no problem.
 */
using System.Globalization;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Saves;

/// <summary>
/// Damage at chosen bytes of the files. The fixture sets 64 int keys "k00".."k63", each one record
/// of 18 bytes, in that order; a snapshot begins with a 4-byte mark and holds them in the same order.
/// </summary>
[Collection(WorldCollection.Name)]
public sealed class PreferenceDamageTests : HeadlessWorldTest
{
    private const int Keys = 64;
    private const int RecordSize = 18;
    private const int MarkSize = 4;


    /// <summary>
    /// Two digits give every key the same length, which keeps the records equal in size and lets
    /// record i start at RecordSize * i.
    /// </summary>
    private static string Key(int i) => "k" + i.ToString("00", CultureInfo.InvariantCulture);

    private static void SetKeys()
    {
        // The values run from 100 to 163, so none can be mistaken for the default of -1 that
        // AssertKeys passes.
        for (int i = 0; i < Keys; i++) Preferences.SetInt(Key(i), 100 + i);
    }

    // Sets the keys, then a filler until the journal folds into generation 1, then "after" in its journal.
    private void MakeSecondGeneration()
    {
        SetKeys();
        var filler = new string('f', 4000);
        // The number at the end makes each filler value new, since setting an equal value writes
        // nothing and the journal would stop growing. The bound of 1000 turns a fold that never
        // comes into a failure instead of an endless loop.
        for (int i = 0; !File.Exists(Path.Combine(SaveFolder.Prefs(world.DataFolder), "preferences.1.snapshot")); i++)
        {
            Assert.True(i < 1000, "The journal never folded.");
            Preferences.SetString("filler", filler + i.ToString(CultureInfo.InvariantCulture));
        }
        // This is set after the fold, so it is in the journal of generation 1 and not in the
        // snapshot. Tests use it to tell whether that journal was read.
        Preferences.SetInt("after", 7);
        Preferences.Reset();
    }

    /// <summary>
    /// Changes the file in place. A flip touches one byte and a cut runs to the end of the file, so
    /// both ignore length; replace ignores the offset as well.
    /// </summary>
    private static void Damage(string path, string how, int at, int length)
    {
        var bytes = File.ReadAllBytes(path).ToList();
        switch (how)
        {
            case "flip":
                // XOR with a nonzero value changes the byte whatever it held, so a flip can never
                // leave the file as it was.
                bytes[at] ^= 0x5A;
                break;
            case "zero":
                for (int i = at; i < at + length; i++) bytes[i] = 0;
                break;
            case "cut":
                bytes.RemoveRange(at, bytes.Count - at);
                break;
            case "insert":
                // The inserted bytes follow a fixed pattern, so a failing case repeats exactly.
                // The cast wraps past 255: i = 7 gives 270, stored as 14.
                bytes.InsertRange(at, Enumerable.Range(0, length).Select(i => (byte)(i * 37 + 11)));
                break;
            case "replace":
                bytes = "not a snapshot at all"u8.ToArray().ToList();
                break;
            default:
                throw new ArgumentException(how);
        }
        File.WriteAllBytes(path, bytes.ToArray());
    }

    // Every key is there with its value, but the lost ones, which are gone.
    private static void AssertKeys(int[] lost)
    {
        for (int i = 0; i < Keys; i++)
        {
            if (lost.Contains(i)) Assert.False(Preferences.HasKey(Key(i)), Key(i) + " should be lost");
            else Assert.Equal(100 + i, Preferences.GetInt(Key(i), -1));
        }
    }

    // The damaged file is kept aside as it was found, writing goes on, and the next start reads clean.
    private void AssertKeptAsideAndClean(string damagedPath, byte[] damagedBytes, int[] lost)
    {
        Assert.True(Log.Contains("Preferences::Open()"));
        var aside = Assert.Single(SaveFolder.Matching(world.DataFolder, Path.GetFileName(damagedPath) + ".damaged-*"));
        // The copy must equal the bytes after the damage, not the file as first written.
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));

        Preferences.SetInt("later", 9);
        // Closing and reopening shows that the repair itself reached the disk: the lost keys stay
        // lost, the rest stay, and the new value is there.
        Preferences.Reset();
        Assert.Equal(9, Preferences.GetInt("later"));
        AssertKeys(lost);
        Assert.Empty(Preferences.LoadProblems);
    }

    /// <summary>
    /// Offsets are whole records plus a byte within one. Zeroing 41 bytes from 18 * 40 + 5 = 725
    /// ends at byte 765, inside record 42, which starts at 756, so records 40 to 42 are lost. The
    /// inserts fall on a record boundary or at the end of the file, so they break no record and
    /// cost nothing.
    /// </summary>
    [Theory]
    [InlineData("flip", 10, 0, new[] { 0 })]
    [InlineData("flip", RecordSize * 20, 0, new[] { 20 })]
    [InlineData("flip", RecordSize * 31 + 17, 0, new[] { 31 })]
    [InlineData("zero", RecordSize * 40 + 5, RecordSize * 2 + 5, new[] { 40, 41, 42 })]
    [InlineData("zero", RecordSize * 50, RecordSize * 10, new[] { 50, 51, 52, 53, 54, 55, 56, 57, 58, 59 })]
    [InlineData("cut", RecordSize * 63 + 9, 0, new[] { 63 })]
    [InlineData("insert", RecordSize * 10, 25, new int[0])]
    [InlineData("insert", RecordSize * Keys, 7, new int[0])]
    public void A_damaged_journal_record_costs_only_that_record(string how, int at, int length, int[] lost)
    {
        SetKeys();
        Preferences.Reset();
        var journal = SaveFolder.Newest(world.DataFolder, "journal");
        Damage(journal, how, at, length);
        var damaged = File.ReadAllBytes(journal);

        // The first read since Reset happens in here, and it loads the damaged journal.
        AssertKeys(lost);
        Assert.Contains(Preferences.LoadProblems, p => p.Contains("is damaged at byte", StringComparison.Ordinal));
        AssertKeptAsideAndClean(journal, damaged, lost);
    }

    [Theory]
    // With the previous generation at hand nothing is lost: it and its journal rebuild the snapshot.
    [InlineData("flip", 1, 0, true, new int[0])]
    [InlineData("flip", MarkSize + RecordSize * 5 + 8, 0, true, new int[0])]
    [InlineData("cut", MarkSize + RecordSize * 32 + 3, 0, true, new int[0])]
    [InlineData("replace", 0, 0, true, new int[0])]
    // Without it, only the damaged records are lost (a damaged mark loses none).
    [InlineData("flip", 1, 0, false, new int[0])]
    [InlineData("flip", MarkSize + RecordSize * 5 + 8, 0, false, new[] { 5 })]
    [InlineData("zero", MarkSize + RecordSize * 10, RecordSize * 3, false, new[] { 10, 11, 12 })]
    [InlineData("cut", MarkSize + RecordSize * 62 + 3, 0, false, new[] { 62, 63 })]
    public void A_damaged_snapshot_falls_back_to_the_previous_generation_or_costs_only_its_damaged_records(
        string how, int at, int length, bool previousKept, int[] lost)
    {
        MakeSecondGeneration();
        if (!previousKept)
        {
            // The file without a number is the journal of generation 0. With it gone, the keys can
            // come only from what is still readable in the snapshot.
            File.Delete(Path.Combine(SaveFolder.Prefs(world.DataFolder), "preferences.journal"));
        }
        var snapshot = SaveFolder.Newest(world.DataFolder, "snapshot");
        Assert.EndsWith("preferences.1.snapshot", snapshot, StringComparison.Ordinal);
        Damage(snapshot, how, at, length);
        var damaged = File.ReadAllBytes(snapshot);

        AssertKeys(lost);
        // Damage to the snapshot must not stop the journal that follows it from being read.
        Assert.Equal(7, Preferences.GetInt("after"));
        Assert.NotEmpty(Preferences.LoadProblems);
        AssertKeptAsideAndClean(snapshot, damaged, lost);
    }

    [Fact]
    public void A_journal_too_long_to_read_is_kept_aside_whole_and_the_game_starts_with_the_rest()
    {
        MakeSecondGeneration();
        var journal = SaveFolder.Newest(world.DataFolder, "journal");
        var written = File.ReadAllBytes(journal);
        // A sparse file: three gigabytes that take no room on the disk.
        long huge = 3L << 30;
        // SetLength leaves the written bytes at the start and extends the file behind them. The
        // new length, 3,221,225,472 bytes, is more than one byte array can hold.
        using (var stream = new FileStream(journal, FileMode.Open, FileAccess.Write)) stream.SetLength(huge);

        AssertKeys([]);
        // This key was only in the journal that could not be read, while the numbered keys come
        // from the snapshot.
        Assert.False(Preferences.HasKey("after"));
        Assert.Contains(Preferences.LoadProblems, p => p.Contains("could not be read", StringComparison.Ordinal));

        var aside = Assert.Single(SaveFolder.Matching(world.DataFolder, Path.GetFileName(journal) + ".unreadable-*"));
        Assert.Equal(huge, new FileInfo(aside).Length);
        using (var kept = File.OpenRead(aside))
        {
            // Only the beginning is compared, as the whole file would not fit into an array here
            // either.
            var start = new byte[written.Length];
            kept.ReadExactly(start);
            Assert.Equal(written, start);
        }
        Preferences.SetInt("later", 9);
        Preferences.Reset();
        Assert.Equal(9, Preferences.GetInt("later"));
        AssertKeys([]);
        Assert.Empty(Preferences.LoadProblems);
    }

    [Fact]
    public void A_snapshot_that_cannot_be_read_is_kept_aside_and_rebuilt_from_the_previous_generation()
    {
        MakeSecondGeneration();
        var snapshot = SaveFolder.Newest(world.DataFolder, "snapshot");
        var written = File.ReadAllBytes(snapshot);
        // The fault is put in place while the store is closed, so the next read meets it. The name
        // is matched by its ending, so the files of generation 0 stay readable for the rebuild.
        Preferences.Files = new FaultyFiles { Unreadable = "preferences.1.snapshot" };

        AssertKeys([]);
        Assert.Equal(7, Preferences.GetInt("after"));
        Assert.Contains(Preferences.LoadProblems, p => p.Contains("Input/output error", StringComparison.Ordinal));
        var aside = Assert.Single(SaveFolder.Matching(world.DataFolder, "preferences.1.snapshot.unreadable-*"));
        // The file on disk was sound and only reading it failed, so the copy set aside must hold
        // the bytes as written.
        Assert.Equal(written, File.ReadAllBytes(aside));

        Preferences.Reset();
        AssertKeys([]);
        Assert.Equal(7, Preferences.GetInt("after"));
        Assert.Empty(Preferences.LoadProblems);
    }
}
