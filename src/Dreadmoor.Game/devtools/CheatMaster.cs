using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;
using Dreadmoor.Round;

namespace Dreadmoor.DevTools;

/// <summary>
/// The hidden developer console: a command line, a result line and the switches of the diagnostic
/// overlays (frame counter, log viewer) and of the developer keys. The switches answer only after the
/// unlock code was typed in this run; the unlock is never saved.
/// </summary>
public sealed class CheatMaster : Behaviour
{
    public const string Working = "...";
    public const string CheatsEnabled = "Cheats Enabled!";
    public const string CheatsDisabled = "Cheats Disabled!";
    public const string FpsEnabled = "FPS Enabled";
    public const string FpsDisabled = "FPS Disabled";
    public const string ReporterEnabled = "Reporter Enabled";
    public const string ReporterDisabled = "Reporter Disabled";
    public const string DeveloperAidsEnabled = "Developer Aids Enabled";
    public const string DeveloperAidsDisabled = "Developer Aids Disabled";

    /// <summary>The unlock code was typed in this run.</summary>
    public static bool isCheatsEnabled;

    private static CheatMaster? instance;

    public InputField? inputbox;
    public Text? outputtext;
    public SceneObject? canvas;
    public SceneObject? fps;
    public SceneObject? reporter;

    static CheatMaster() => Engine.OnReset(ResetStatics);

    protected override void OnStart()
    {
        if (instance != null && !ReferenceEquals(instance, this))
        {
            Remove(SceneObject);
            return;
        }
        instance = this;
    }

    // A console left behind with its scene must not be held by the static.
    protected override void OnRemoved()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    /// <summary>Shows the console with an empty command line, or hides it; bound to the close control.</summary>
    public void ToggleBox()
    {
        if (canvas is null) return;
        if (canvas.ActiveSelf)
        {
            canvas.SetActive(false);
            return;
        }
        if (inputbox is not null) inputbox.Text = "";
        canvas.SetActive(true);
    }

    /// <summary>Runs the command line; bound to the input's submit.</summary>
    public void ParseInput()
    {
        WriteOutput(Working);
        string input = inputbox?.Text ?? "";
        string code = ConsoleSettings.UnlockCode;

        // Every row is tested, the unlock rows first, so a switch typed right after the unlock answers.
        if (input == code) EnableCheats();
        if (input == "no" + code) DisableCheats();
        if (isCheatsEnabled)
        {
            if (input == "fps") Switch(fps, true, FpsEnabled);
            if (input == "nofps") Switch(fps, false, FpsDisabled);
            if (input == "reporter") Switch(reporter, true, ReporterEnabled);
            if (input == "noreporter") Switch(reporter, false, ReporterDisabled);
            if (input == "developer") SwitchDeveloperAids(true);
            if (input == "nodeveloper") SwitchDeveloperAids(false);
        }

        if (inputbox is not null) inputbox.Text = "";
    }

    public void EnableCheats()
    {
        isCheatsEnabled = true;
        WriteOutput(CheatsEnabled);
    }

    public void DisableCheats()
    {
        isCheatsEnabled = false;
        WriteOutput(CheatsDisabled);
    }

    private void Switch(SceneObject? overlay, bool on, string output)
    {
        if (overlay != null) overlay.SetActive(on);
        WriteOutput(output);
    }

    // The developer keys read this saved switch; the console is where a tester turns it on.
    private void SwitchDeveloperAids(bool on)
    {
        Preferences.SetInt(GameController.DEVELOPER_AIDS_KEY, on ? 1 : 0);
        WriteOutput(on ? DeveloperAidsEnabled : DeveloperAidsDisabled);
    }

    private void WriteOutput(string line)
    {
        if (outputtext is not null) outputtext.Value = line;
    }

    private static void ResetStatics()
    {
        isCheatsEnabled = false;
        instance = null;
    }
}
