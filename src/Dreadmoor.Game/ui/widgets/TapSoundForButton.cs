using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>Makes its button tap when clicked.</summary>
public sealed class TapSoundForButton : Behaviour
{
    public const string TapSound = "Tap";

    public Button? btn;

    protected override void OnCreated()
    {
        btn ??= GetComponent<Button>();
        // A listener, not a binding: bindings are copied with the object, and the copy adds its own.
        btn?.OnClick.AddListener(PlayTapSound);
    }

    public void PlayTapSound() => Sounds.Play(TapSound);
}
