using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// Escape on a menu screen presses its back control, one screen per press. While any such screen is
/// open, Escape is theirs: the main menu's quit confirmation only takes it on the main menu itself.
/// When screens stand over each other (a picker over the equipment, a dialog over a picker), the one
/// opened last takes the press.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    private static readonly List<MenuBackKey> open = [];
    private static int lastEscapeFrame = -1;

    public Button? back;

    static MenuBackKey() => Engine.OnReset(() => { open.Clear(); lastEscapeFrame = -1; });

    /// <summary>True while a screen with a back control is open, or when one took this frame's Escape.</summary>
    public static bool OwnsEscape => open.Count > 0 || lastEscapeFrame == Time.FrameCount;

    protected override void OnEnabled() => open.Add(this);

    protected override void OnDisabled() => open.Remove(this);

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape) || lastEscapeFrame == Time.FrameCount || back is null) return;
        if (!ReferenceEquals(open[^1], this)) return;
        lastEscapeFrame = Time.FrameCount;
        back.Press();
    }
}
