using System.Collections;
using Dreadmoor.Foundation;
using Dreadmoor.Platform;

namespace Dreadmoor.Startup;

/// <summary>Sets the routine host up during start-up, where the cost is hidden, instead of at its first
/// real use in play; then removes itself.</summary>
public sealed class InitCoroutineScheduler : Behaviour
{
    protected override void OnCreated()
    {
        CoroutineRunner.Instance.StartRoutine(Nothing());
        Remove(SceneObject);
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
