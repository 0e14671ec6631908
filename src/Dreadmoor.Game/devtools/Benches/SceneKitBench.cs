using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.DevTools;

/// <summary>
/// The controls of the scene-kit bench: it saves the key that hides a line, opens the panel that
/// pauses the game, toggles the line whose enable and disable hooks it logs, and runs ids through the
/// id-keyed actions (an unknown id does nothing).
/// </summary>
public sealed class SceneKitBench : Behaviour
{
    public const string MarkerTemplate = "Benches/SceneKitMarker";

    public SceneObject? hooked;
    public SceneObject? pausePanel;
    public IdToFunctionMap? ids;
    public string hidePref = "";

    /// <summary>What the hooks and the ids did last, newest last, for the bench's readout.</summary>
    [RuntimeState] public string log = "";

    public void SaveHidingKey() => Preferences.SetInt(hidePref, 1);

    public void TogglePause() => pausePanel?.SetActive(!pausePanel.ActiveSelf);

    public void ToggleHooked() => hooked?.SetActive(!hooked.ActiveSelf);

    public void RunIds()
    {
        if (ids is null) return;
        ids.Invoke("hello");
        ids.Invoke("bye");
        ids.Invoke("nobody");
    }

    public void WasEnabled() => Note("enabled");

    public void WasDisabled() => Note("disabled");

    public void FirstFrameAfterEnabling() => Note("first frame");

    public void SayHello() => Note("hello");

    public void SayBye() => Note("bye");

    private void Note(string what) => log = log.Length > 60 ? what : log.Length == 0 ? what : log + ", " + what;
}
