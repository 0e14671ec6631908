using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// Escape on a menu screen presses its back control, one screen per press. While any such screen is
/// open, Escape is theirs: the main menu's quit confirmation only takes it on the main menu itself.
/// </summary>
public sealed class MenuBackKey : Behaviour
{
    private static int openScreens;
    private static int lastEscapeFrame = -1;

    public Button? back;

    static MenuBackKey() => Engine.OnReset(() => { openScreens = 0; lastEscapeFrame = -1; });

    /// <summary>True while a screen with a back control is open, or when one took this frame's Escape.</summary>
    public static bool OwnsEscape => openScreens > 0 || lastEscapeFrame == Time.FrameCount;

    protected override void OnEnabled() => openScreens++;

    protected override void OnDisabled() => openScreens = Math.Max(0, openScreens - 1);

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Escape) || lastEscapeFrame == Time.FrameCount || back is null) return;
        lastEscapeFrame = Time.FrameCount;
        back.Press();
    }
}
