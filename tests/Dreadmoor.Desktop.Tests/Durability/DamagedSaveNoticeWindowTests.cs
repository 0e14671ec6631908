using System.Text;

namespace Dreadmoor.Desktop.Tests.Durability;

/// <summary>
/// A save damaged on the disk, as the player meets it: the menu opens with a notice that says so and
/// names the file kept aside, a click on its button puts it away, and every undamaged value is still
/// saved at the next start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedSaveNoticeWindowTests(VirtualScreen screen)
{
    // The notice's CONTINUE button on the 1280 x 720 window.
    private const int ButtonX = 640;
    private const int ButtonY = 488;

    [WindowFact(NeedsInput = true)]
    public void A_damaged_save_opens_the_menu_with_a_notice_the_player_dismisses_and_nothing_else_is_lost()
    {
        var folder = GameProcess.NewFolder("damaged-save-notice");
        SaveProbe.Run(folder, "prepare");
        string journal = Path.Combine(folder, "prefs", "preferences.journal");
        DamageRecord(journal, "dailyquest_curramt_quest4");

        var run = new GameRun(screen, folder, []);
        var input = new SyntheticInput(screen);
        try
        {
            run.WaitForLine("MainMenu is ready", TimeSpan.FromSeconds(60));
            run.WaitForLine("DamagedSaveNotice -> shown", TimeSpan.FromSeconds(10));
            Assert.Contains("it is kept as preferences.journal.damaged-", run.Output);
            Thread.Sleep(1000);
            using (var shown = Screenshot.Take(screen, Path.Combine(folder, "notice.png")))
            {
                // The shaded menu around a lit box in the middle.
                Assert.True(shown.Brightness(560, 200, 160, 40) > shown.Brightness(40, 40, 160, 40) + 0.02, "no notice box in the middle of the menu");
            }

            bool dismissed = false;
            for (int attempt = 0; attempt < 8 && !dismissed; attempt++)
            {
                input.Click(ButtonX, ButtonY);
                dismissed = run.TryWaitForLine("DamagedSaveNotice -> dismissed", TimeSpan.FromSeconds(2)) is not null;
            }
            Assert.True(dismissed, "the notice's button did not put it away: " + run.Output);
            Thread.Sleep(500);
            Screenshot.Take(screen, Path.Combine(folder, "dismissed.png")).Dispose();
        }
        finally
        {
            run.Kill();
        }

        SaveProbe.AssertPreparedValuesKept(folder);
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "prefs"), "preferences.journal.damaged-*"));
    }

    /// <summary>Flips a byte inside the record of one key: that record no longer checks out.</summary>
    private static void DamageRecord(string journal, string key)
    {
        byte[] bytes = File.ReadAllBytes(journal);
        int at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(key));
        Assert.True(at > 0, key + " is not in the journal");
        bytes[at + key.Length] ^= 0x5A;
        File.WriteAllBytes(journal, bytes);
    }
}
