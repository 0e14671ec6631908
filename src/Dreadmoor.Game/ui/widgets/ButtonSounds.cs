using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>
/// A hover sound and a click sound for its button, and event lists for both. The lists run also on a
/// button that is switched off; the sounds only on one that can be pressed.
/// </summary>
public sealed class ButtonSounds : Behaviour, IPointerEnterHandler, IPointerClickHandler
{
    public const string DefaultClickSound = "Click2";

    public EventList? OnOver;
    public EventList? OnClick;
    public string OverSoundStr = "";
    public string ClickSoundStr = DefaultClickSound;
    public Button? btnComp;

    protected override void OnCreated() => btnComp ??= GetComponent<Button>();

    public void OnPointerEnter(PointerEventData eventData)
    {
        OnOver?.Invoke();
        PlayIfPressable(OverSoundStr);
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        OnClick?.Invoke();
        PlayIfPressable(ClickSoundStr);
    }

    private void PlayIfPressable(string sound)
    {
        if (string.IsNullOrEmpty(sound) || btnComp is null || !btnComp.IsInteractable()) return;
        Sounds.Play(sound);
    }
}
