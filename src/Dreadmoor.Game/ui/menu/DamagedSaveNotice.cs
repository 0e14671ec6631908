using Dreadmoor.Platform;
using Text = Dreadmoor.Platform.Interface.Text;

namespace Dreadmoor.UI;

/// <summary>
/// Tells the player, the first time the menu opens in a run, that part of the saved progress could
/// not be read at start: the store has already kept everything readable and set the damaged file
/// aside, so the notice only explains and waits to be dismissed. It sits on an object that stays
/// active and shows or hides its <see cref="panel"/>.
/// </summary>
public sealed class DamagedSaveNotice : Behaviour
{
    public const string MESSAGE = "Part of your saved progress could not be read. Everything that could be read is kept, and the damaged file is set aside as a backup.";

    // Once a run: the menu opens again after every round, and the problems found at start stay listed.
    private static bool shownThisRun;

    public SceneObject? panel;
    public Text? messageText;
    public Text? detailText;

    static DamagedSaveNotice() => Engine.OnReset(() => shownThisRun = false);

    protected override void OnStart()
    {
        var problems = Preferences.LoadProblems;
        if (shownThisRun || problems.Count == 0) return;
        shownThisRun = true;
        if (messageText != null) messageText.Value = MESSAGE;
        // The store's own sentences name each damaged file and where it was kept.
        if (detailText != null) detailText.Value = string.Join('\n', problems);
        Log.Info("DamagedSaveNotice -> shown: " + MESSAGE);
        panel?.SetActive(true);
    }

    /// <summary>The notice's button.</summary>
    public void Dismiss()
    {
        panel?.SetActive(false);
        Log.Info("DamagedSaveNotice -> dismissed");
    }
}
