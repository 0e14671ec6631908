/*
 * Routes Enter to a single dialog: enabled instances sit in a shared list in opening order, and
 * only the last entry may press its button.
 */
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.Shop;

/// <summary>Enter presses the confirm control of the dialog that opened last, one press per frame.</summary>
public sealed class DialogConfirmKey : Behaviour
{
    private static readonly List<DialogConfirmKey> Open = [];
    private static int lastEnterFrame = -1;

    public Button? confirm;

    static DialogConfirmKey() => Engine.OnReset(() => { Open.Clear(); lastEnterFrame = -1; });

    protected override void OnEnabled() => Open.Add(this);

    protected override void OnDisabled() => Open.Remove(this);

    protected override void OnUpdate()
    {
        if (!Input.GetKeyDown(Key.Enter) || lastEnterFrame == Time.FrameCount || confirm is null) return;
        if (Open.Count == 0 || !ReferenceEquals(Open[^1], this)) return;
        // Recorded before the press: if pressing closes this dialog, the one beneath becomes last
        // and could answer the same Enter.
        lastEnterFrame = Time.FrameCount;
        confirm.Press();
    }
}
