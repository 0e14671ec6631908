using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>Dissolves the object it sits on after a set delay with a random part, counted from each enable.</summary>
public sealed class DelayedDissolve : Behaviour
{
    public float delay;
    public float delayvariation = 2f;

    [RuntimeState] private float countdown;
    [RuntimeState] private bool started;
    [RuntimeState] private bool triggered;

    protected override void OnEnabled() => started = false;

    protected override void OnUpdate()
    {
        if (!started)
        {
            started = true;
            countdown = delay + GameRandom.Range(0f, delayvariation);
            triggered = false;
        }
        countdown -= Time.DeltaTime;
        if (countdown > 0f || triggered) return;
        countdown = 0f;
        triggered = true;
        GetComponent<DissolveEffect>()?.StartDissolve();
        GetComponent<ParticleSystem>()?.Stop(withChildren: false);
    }
}
