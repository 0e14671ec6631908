/*
 * Tests the preferences store from the outside: typed values and defaults, skipped writes,
 * folding, a killed process and two processes on one folder. The simple tests write, call Reset
 * and read again, so the answers come from the files. The process tests start a separate probe
 * program and talk to it through its output streams. They point App.DataFolder at the probe's
 * folder to inspect the result and must set it back afterwards.
 */
using System.Diagnostics;
using System.Globalization;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Testing;

namespace Dreadmoor.Platform.Tests.Saves;

[Collection(WorldCollection.Name)]
public sealed class PreferencesTests : HeadlessWorldTest
{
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
        // An empty text is a stored value, so the key exists and the fallback below is not used.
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
        var journal = SaveFolder.Newest(world.DataFolder, "journal");
        long before = new FileInfo(journal).Length;
        for (int i = 0; i < 1000; i++) Preferences.SetInt("armor_tick", 3);
        // The length is read from the file itself. The changed value at the end shows that a real
        // write appears there at once, so an equal length here means that nothing was written.
        Assert.Equal(before, new FileInfo(journal).Length);
        Preferences.SetInt("armor_tick", 4);
        Assert.True(new FileInfo(journal).Length > before);
    }

    [Fact]
    public void A_long_run_of_writes_folds_into_a_snapshot_and_keeps_every_last_value()
    {
        var big = new string('z', 4000);
        // 600 values of about 4000 characters come to some 2.4 MB, well past the 1 MB checked
        // below, yet only seven of them are current at the end.
        for (int i = 0; i < 600; i++) Preferences.SetString("slot" + (i % 7), big + i.ToString(CultureInfo.InvariantCulture));
        Reopen();
        for (int slot = 0; slot < 7; slot++)
        {
            // Finds the last i below 600 with i % 7 == slot. For slot 3, (599 - 3) % 7 = 1, so the
            // last is 598, and 598 % 7 is 3.
            int last = 599 - (599 - slot) % 7;
            Assert.Equal(big + last.ToString(CultureInfo.InvariantCulture), Preferences.GetString("slot" + slot));
        }
        Assert.True(new FileInfo(SaveFolder.Newest(world.DataFolder, "journal")).Length < 1 << 20);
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
            // The probe is killed after 1500, 2200 and 2900 confirmed values, each time on the
            // same folder, so later rounds start from files that a kill left behind.
            int target = 1500 + round * 700;
            while (confirmed < target)
            {
                // A null line means that the output closed because the probe ended, which would
                // otherwise leave this loop without new numbers.
                var line = process.StandardOutput.ReadLine();
                if (line is null) Assert.Fail("The probe ended early: " + process.StandardError.ReadToEnd());
                confirmed = int.Parse(line, CultureInfo.InvariantCulture);
            }
            process.Kill();
            // The process must be gone before the store is opened here, because a living one still
            // holds the folder.
            process.WaitForExit();

            App.DataFolder = folder;
            int counter = Preferences.GetInt("counter", -1);
            // The probe may have set more values after the last line read, so the counter can be
            // ahead of the confirmed number but not behind it.
            Assert.True(counter >= confirmed, $"Round {round}: the counter reads {counter}, but {confirmed} was set before the kill.");
            // The kill may fall between the writes of one round of the probe.
            float ratio = Preferences.GetFloat("ratio");
            Assert.True(ratio == counter * 0.5f || ratio == (counter - 1) * 0.5f, $"ratio {ratio} after counter {counter}");
            for (int slot = 0; slot < 50; slot++)
            {
                var text = Preferences.GetString("slot" + slot);
                // The slot texts carry their number after 1000 leading characters. A torn or
                // mixed-up value would fail to parse or belong to another slot.
                int written = int.Parse(text.AsSpan(1000), CultureInfo.InvariantCulture);
                Assert.Equal(slot, written % 50);
                // The 50 slots are written in turn, so the latest value of a slot is at most 50
                // behind: with 1500 confirmed, none may be below 1450.
                Assert.True(written >= confirmed - 50);
            }
            // The store has to let go of the folder before the next round's probe can claim it.
            Preferences.Reset();
            App.DataFolder = world.DataFolder;
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_is_refused_and_writes_nothing_and_a_kill_frees_the_folder()
    {
        var folder = Path.Combine(world.DataFolder, "shared");
        using var first = StartProbe(folder, "a", 3000);
        // Waiting for this line makes sure that the first copy holds the folder before the second
        // one starts.
        Assert.Equal("open", first.StandardOutput.ReadLine());

        using (var second = StartProbe(folder, "b", 3000))
        {
            // Reading to the end returns once the second copy closes its error stream, so the text
            // is complete before the exit code is checked.
            string refusal = second.StandardError.ReadToEnd();
            Assert.True(second.WaitForExit(30_000), "The second copy did not quit.");
            Assert.Equal(3, second.ExitCode);
            Assert.Contains("already running with this data folder", refusal, StringComparison.Ordinal);
            Assert.Empty(second.StandardOutput.ReadToEnd());
        }

        // This process is one more copy: refused as well while the first holds the folder.
        App.DataFolder = folder;
        Assert.False(Preferences.TryOpen(out var problem));
        Assert.Contains(folder, problem, StringComparison.Ordinal);
        Assert.True(Log.Contains("already running with this data folder"));
        // A set after the refusal must not reach the folder. The key has the form the second copy
        // uses, so one check at the end covers both.
        Preferences.SetInt("b0", -1);
        Preferences.Reset();

        // The first copy has set all its keys by now, so the exact count below does not depend on
        // when the kill falls.
        Assert.Equal("done", first.StandardOutput.ReadLine());
        first.Kill();
        first.WaitForExit();

        // Killed, the first copy leaves no stale claim behind, and only its values are there.
        Assert.True(Preferences.TryOpen(out problem), problem);
        Assert.Empty(Preferences.LoadProblems);
        // An exact count shows that no foreign key got in, and the loop shows that no value was
        // changed.
        Assert.Equal(3000, Preferences.Count);
        for (int i = 0; i < 3000; i++) Assert.Equal(i, Preferences.GetInt("a" + i.ToString(CultureInfo.InvariantCulture), -1));
        Assert.False(Preferences.HasKey("b0"));
        App.DataFolder = world.DataFolder;
    }

    /// <summary>
    /// Starts the probe in the mode that sets count keys, named prefix plus index with the index as
    /// value. The caller owns the process and has to dispose it.
    /// </summary>
    private static Process StartProbe(string folder, string prefix, int count)
    {
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true, RedirectStandardInput = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Dreadmoor.Platform.KillProbe.dll"));
        start.ArgumentList.Add(folder);
        start.ArgumentList.Add("--keys");
        start.ArgumentList.Add(prefix);
        start.ArgumentList.Add(count.ToString(CultureInfo.InvariantCulture));
        return Process.Start(start)!;
    }
}
