/*
 * Compares the slider's raw value, not its share of the maximum, with a small threshold at each
 * update and switches the handle to match: 0 hides it, 0.02 shows it.
 */
using Dreadmoor.Foundation;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Interface;

namespace Dreadmoor.UI;

/// <summary>Hides a slider's handle while the slider stands at (about) nothing.</summary>
public sealed class HideHandleIfZero : Behaviour
{
    public const float ShownAbove = 0.01f;

    public SceneObject? handle;
    public Slider? myslider;

    protected override void OnStart() => myslider ??= GetComponent<Slider>();

    protected override void OnUpdate()
    {
        if (handle is null || myslider is null) return;
        Util.SetActiveEx(handle, myslider.Value > ShownAbove);
    }
}
