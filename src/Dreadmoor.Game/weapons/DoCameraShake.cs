using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>On an effect object (an explosion): asks for the camera shake <see cref="delay"/> seconds after the object is enabled.</summary>
public sealed class DoCameraShake : Behaviour
{
    public float delay;

    protected override void OnEnabled() => StartRoutine(ShakeLater());

    protected override void OnDisabled() => KillCoroutines();

    public void KillCoroutines() => Routines.StopAll(SceneObject);

    private IEnumerator ShakeLater()
    {
        yield return Wait.Seconds(delay);
        CameraShaker.Instance?.CameraShake();
    }
}
