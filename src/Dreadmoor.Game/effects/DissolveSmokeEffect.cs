using System.Collections;
using System.Numerics;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Rendering;

namespace Dreadmoor.Effects;

/// <summary>A puff of smoke at the body two seconds after death, sized to the body.</summary>
public sealed class DissolveSmokeEffect : Behaviour
{
    public const float DELAY = 2f;

    public float scaleMultiplier = 1f;

    [RuntimeState] public LodGroup? lodgroup;

    public void StartSmoking() => StartRoutine(SmokeAfterDelay());

    /// <summary>The smoke at once, for the level-start warm-up.</summary>
    public void SmokeImmediately() => Smoke();

    public void KillCoroutines() => Routines.StopAll(SceneObject);

    protected override void OnEnabled() => Routines.StopAll(SceneObject);

    protected override void OnRemoved() => Routines.StopAll(SceneObject);

    private IEnumerator SmokeAfterDelay()
    {
        yield return Wait.Seconds(DELAY);
        Smoke();
    }

    private void Smoke()
    {
        // The most detailed level shows while the body smokes; the body's next reset returns it to automatic.
        if (lodgroup != null) lodgroup.ForceLod(0);
        EffectsManager.Instance?.DissolveSmokeFx(Transform.Position, Quaternion.Identity, scaleMultiplier);
    }
}
