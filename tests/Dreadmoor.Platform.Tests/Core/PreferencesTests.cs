/*
 * Checks that stored preferences survive reopening, damaged files and a killed process. The tests
 * write through the static Preferences, drop what is loaded with Reset and read again, so the
 * answers must come from the files in the prefs folder. New values are appended to a journal,
 * which is folded into a snapshot as it grows. A headless world supplies the data folder and is
 * disposed after each test.
 */
using System.Diagnostics;
using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Core;

[Collection(WorldCollection.Name)]
public sealed class PreferencesTests : IDisposable
{
    private readonly HeadlessWorld world = HeadlessWorld.Start();

    public void Dispose() => world.Dispose();

    private string PrefsFolder => Path.Combine(world.DataFolder, "prefs");

    /// <summary>
    /// The next read after Reset loads from disk, which is what lets a read-back prove something
    /// about the files.
    /// </summary>
    private void Reopen() => Preferences.Reset();

    [Fact]
    public void Values_read_back_after_reopening_with_defaults_for_missing_or_other_kinds()
    {
        Preferences.SetInt("coins", 1500);
        Preferences.SetFloat("sensitivity", 1.25f);
        Preferences.SetString("weapon1", "weapon7");
        Preferences.SetString("empty", "");
        Reopen();

        Assert.Equal(1500, Preferences.GetInt("coins"));
        Assert.Equal(1.25f, Preferences.GetFloat("sensitivity"));
        Assert.Equal("weapon7", Preferences.GetString("weapon1"));
        // An empty string counts as a stored value, so the fallback must not appear.
        Assert.True(Preferences.HasKey("empty"));
        Assert.Equal("", Preferences.GetString("empty", "fallback"));
        Assert.False(Preferences.HasKey("diamonds"));
        Assert.Equal(50, Preferences.GetInt("diamonds", 50));
        // A key read as another kind than it holds answers the default, as a store of typed values does.
        Assert.Equal(7, Preferences.GetInt("weapon1", 7));
    }

    [Fact]
    public void Setting_the_same_value_writes_nothing()
    {
        Preferences.SetInt("armor_tick", 3);
        var journal = Path.Combine(PrefsFolder, "preferences.journal");
        // The file length tells whether anything was appended: 1000 repeats of 3 must leave it
        // unchanged, and the change to 4 must make it grow.
        long before = new FileInfo(journal).Length;
        for (int i = 0; i < 1000; i++) Preferences.SetInt("armor_tick", 3);
        Assert.Equal(before, new FileInfo(journal).Length);
        Preferences.SetInt("armor_tick", 4);
        Assert.True(new FileInfo(journal).Length > before);
    }

    [Fact]
    public void A_long_run_of_writes_folds_into_a_snapshot_and_keeps_every_last_value()
    {
        var big = new string('z', 4000);
        // 600 values of over 4000 characters come to some 2.4 million, well past the 1 MiB checked
        // at the end, so the journal must have been folded on the way.
        for (int i = 0; i < 600; i++) Preferences.SetString("slot" + (i % 7), big + i.ToString(CultureInfo.InvariantCulture));
        Reopen();
        for (int slot = 0; slot < 7; slot++)
        {
            // The last i below 600 with i % 7 == slot. For slot 0, 599 % 7 is 4, which gives 595;
            // for slot 4, 595 % 7 is 0, which gives 599.
            int last = 599 - (599 - slot) % 7;
            Assert.Equal(big + last.ToString(CultureInfo.InvariantCulture), Preferences.GetString("slot" + slot));
        }
        Assert.True(new FileInfo(Path.Combine(PrefsFolder, "preferences.journal")).Length < 1 << 20);
    }

    /// <summary>
    /// The numbers are the values expected for a, b and c, with 0 for a lost one. Cutting the tail
    /// loses only the last record, c. A changed byte in the middle loses b and c, which lie behind
    /// it. A ruined snapshot loses a, while the journal still yields b and c.
    /// </summary>
    [Theory]
    [InlineData("journal-tail", 1, 2, 0)]
    [InlineData("journal-middle", 1, 0, 0)]
    [InlineData("snapshot-garbage", 0, 2, 3)]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_with_what_could_be_read(string damage, int a, int b, int c)
    {
        // "a" ends up in the snapshot (the fillers fold the journal into it); "b" and "c" end the journal.
        Preferences.SetInt("a", 1);
        for (int i = 0; i < 400; i++) Preferences.SetString("filler" + (i % 3), new string('f', 4000) + i);
        Preferences.SetInt("b", 2);
        Preferences.SetInt("c", 3);
        Reopen();

        var journal = Path.Combine(PrefsFolder, "preferences.journal");
        var snapshot = Path.Combine(PrefsFolder, "preferences.snapshot");
        switch (damage)
        {
            case "journal-tail":
                var bytes = File.ReadAllBytes(journal);
                File.WriteAllBytes(journal, bytes[..^3]);
                break;
            case "journal-middle":
                var j = File.ReadAllBytes(journal);
                j[j.Length / 2 + 2] ^= 0x5A;
                File.WriteAllBytes(journal, j);
                break;
            default:
                File.WriteAllBytes(snapshot, "not a snapshot at all"u8.ToArray());
                break;
        }

        // Taken before the first read, because that read loads the files and logs the damage.
        int errorsBefore = Log.ErrorCount;
        Assert.Equal(a, Preferences.GetInt("a"));
        Assert.Equal(b, Preferences.GetInt("b"));
        Assert.Equal(c, Preferences.GetInt("c"));
        Assert.True(Log.ErrorCount > errorsBefore);
        Assert.NotEmpty(Directory.GetFiles(PrefsFolder, "*.damaged-*"));

        // Writing goes on and the store reads clean afterwards.
        Preferences.SetInt("d", 4);
        Reopen();
        Assert.Equal(4, Preferences.GetInt("d"));
        Assert.Empty(Preferences.LoadProblems);
    }

    [Fact]
    public void A_process_killed_in_the_middle_of_writes_loses_no_value_it_had_set()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Dreadmoor.Platform.KillProbe.dll");
        var folder = Path.Combine(world.DataFolder, "killed");
        for (int round = 0; round < 3; round++)
        {
            var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            start.ArgumentList.Add(probe);
            start.ArgumentList.Add(folder);
            using var process = Process.Start(start)!;
            int confirmed = -1;
            int target = 1500 + round * 700;
            while (confirmed < target)
            {
                var line = process.StandardOutput.ReadLine();
                if (line is null) Assert.Fail("The probe ended early: " + process.StandardError.ReadToEnd());
                // The probe prints counters it has already set, so this is a lower bound; it may
                // be further on when killed.
                confirmed = int.Parse(line, CultureInfo.InvariantCulture);
            }
            process.Kill();
            process.WaitForExit();

            App.DataFolder = folder;
            int counter = Preferences.GetInt("counter", -1);
            Assert.True(counter >= confirmed, $"Round {round}: the counter reads {counter}, but {confirmed} was set before the kill.");
            // The kill may fall between the writes of one round of the probe.
            float ratio = Preferences.GetFloat("ratio");
            // With counter at 2000 this allows 1000, or 999.5 if the kill came before the new
            // ratio was written.
            Assert.True(ratio == counter * 0.5f || ratio == (counter - 1) * 0.5f, $"ratio {ratio} after counter {counter}");
            for (int slot = 0; slot < 50; slot++)
            {
                var text = Preferences.GetString("slot" + slot);
                // The number follows 1000 leading characters. Slots are filled in turn by number %
                // 50, so the oldest may lag the counter by about 50.
                int written = int.Parse(text.AsSpan(1000), CultureInfo.InvariantCulture);
                Assert.Equal(slot, written % 50);
                Assert.True(written >= confirmed - 50);
            }
            // Drops the loaded values so that the next round reads what its own probe run left on
            // disk.
            Preferences.Reset();
            App.DataFolder = world.DataFolder;
        }
    }
}
