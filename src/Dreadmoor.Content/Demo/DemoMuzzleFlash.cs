using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Content.Demo;

/// <summary>Keeps the demo gun firing: the flash turns and flickers, and its light pulses with it.</summary>
public sealed class DemoMuzzleFlash : Behaviour
{
    public Transform? Flash;
    public Light? Light;
    public float BaseIntensity = 2.6f;

    private float time;

    protected override void OnUpdate()
    {
        time += Time.DeltaTime;
        float flicker = 0.8f + 0.2f * MathF.Sin(time * 53f) * MathF.Sin(time * 31f);
        if (Flash is not null)
        {
            Flash.LocalRotation = GameMath.Euler(0f, 0f, time * 1300f % 360f);
            float s = 0.27f * (0.9f + 0.2f * flicker);
            Flash.LocalScale = new System.Numerics.Vector3(s, s, s);
        }
        if (Light is not null) Light.Intensity = BaseIntensity * flicker;
    }
}
