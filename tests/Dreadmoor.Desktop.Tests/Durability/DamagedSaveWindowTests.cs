using System.Globalization;
using System.Text;

namespace Dreadmoor.Desktop.Tests.Durability;

/// <summary>
/// The real game started on a data folder whose saves were damaged the ways a disk or a kill damages
/// them: it says which file was damaged and where it was kept, reaches a usable menu, and every value
/// outside the damaged stretch is still there at the next start.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class DamagedSaveWindowTests(VirtualScreen screen)
{
    [WindowTheory]
    [InlineData("torn last save", "rankexp")]
    [InlineData("damaged middle save", "dailyquest_curramt_quest4")]
    [InlineData("garbage after the saves", null)]
    public void The_game_starts_on_damaged_saves_with_a_clear_message_and_keeps_every_undamaged_value(string damage, string? lost)
    {
        var folder = GameProcess.NewFolder("damaged-saves");
        SaveProbe.Run(folder, "prepare");
        string journal = Path.Combine(folder, "prefs", "preferences.journal");
        Damage(journal, damage);
        var picture = Path.Combine(folder, "menu.png");

        var result = GameProcess.Run(screen, folder, TimeSpan.FromSeconds(60), "--frames", "240", "--screenshot", picture);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("preferences.journal is damaged", result.Output);
        Assert.Contains("it is kept as preferences.journal.damaged-", result.Output);
        Assert.Contains("MainMenu is ready", result.Output);
        using (var shot = new Screenshot(picture))
            Assert.True(shot.DistinctColours() > 20, "The menu did not draw.");

        var saved = SaveProbe.Run(folder, "report");
        Assert.Contains("coins=500\n", saved);
        Assert.Contains("diamonds=100\n", saved);
        Assert.Contains("supplies=150\n", saved);
        if (lost is null) Assert.Contains("achievementStage=0\n", saved);
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "prefs"), "preferences.journal.damaged-*"));
    }

    private static void Damage(string journal, string damage)
    {
        var bytes = new List<byte>(File.ReadAllBytes(journal));
        switch (damage)
        {
            case "torn last save":
                // A write cut short: the last record lacks its checksum.
                bytes.RemoveRange(bytes.Count - 3, 3);
                break;
            case "damaged middle save":
                byte[] key = Encoding.UTF8.GetBytes("dailyquest_curramt_quest4");
                int at = bytes.ToArray().AsSpan().IndexOf(key);
                Assert.True(at > 0, "the quest's record is not in the journal");
                bytes[at + key.Length] ^= 0x5A;
                break;
            default:
                for (int i = 0; i < 200; i++) bytes.Add((byte)(i * 37 + 11));
                break;
        }
        File.WriteAllBytes(journal, bytes.ToArray());
    }
}
