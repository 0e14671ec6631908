using System.Text;
using Dreadmoor.Game.Tests.Menu;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.UI;

namespace Dreadmoor.Game.Tests.Durability;

/// <summary>The menu's notice of a save damaged on the disk: shown over the menu at the first opening of a run only, and put away by its button.</summary>
[Collection(WorldCollection.Name)]
public sealed class DamagedSaveNoticeTests : MenuLaunchTest
{
    private static SceneObject Notice => SceneObject.Find("DamagedSave")!.GetComponent<DamagedSaveNotice>()!.panel!;

    [Fact]
    public void A_damaged_save_opens_the_menu_on_the_notice_once_a_run_and_its_button_puts_it_away()
    {
        Preferences.SetInt("coins", 777);
        Preferences.SetInt("diamonds", 12);
        Preferences.Reset();
        string journal = Path.Combine(world.DataFolder, "prefs", "preferences.journal");
        byte[] bytes = File.ReadAllBytes(journal);
        int at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes("diamonds"));
        bytes[at + 2] ^= 0x5A;
        File.WriteAllBytes(journal, bytes);

        Launch();

        Assert.True(Notice.ActiveInHierarchy);
        var texts = new List<Text>();
        Notice.GetComponentsInChildren(texts, true);
        Assert.Contains(texts, t => t.Value == DamagedSaveNotice.MESSAGE);
        Assert.Contains(texts, t => t.Value.StartsWith("preferences.journal is damaged", StringComparison.Ordinal) && t.Value.Contains("it is kept as preferences.journal.damaged-", StringComparison.Ordinal));
        Assert.Equal(777, Preferences.GetInt("coins", 0));

        SceneObject.Find("DismissNotice")!.GetComponent<Button>()!.OnClick.Invoke();
        Assert.False(Notice.ActiveInHierarchy);

        // The menu opens again after a round: the player has been told.
        SceneManager.Load("MainMenu");
        world.Step(3, FrameTime);
        Assert.False(Notice.ActiveInHierarchy);
    }

    [Fact]
    public void A_whole_save_opens_the_menu_without_the_notice()
    {
        Preferences.SetInt("coins", 777);
        Preferences.Reset();

        Launch();

        Assert.Empty(Preferences.LoadProblems);
        Assert.False(Notice.ActiveInHierarchy);
    }
}
