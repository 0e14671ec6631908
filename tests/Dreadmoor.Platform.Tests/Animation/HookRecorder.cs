/*
 * Records state callbacks as text lines so that a test can compare their order, and keeps a count
 * and the last time for updates.
 */
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.Platform.Tests.Animation;

/// <summary>A state hook that writes what it was told into a list shared by the test.</summary>
internal sealed class HookRecorder : StateMachineBehaviour
{
    /// <summary>
    /// Give several recorders the same list to see their calls in one order; Label then tells them
    /// apart.
    /// </summary>
    public List<string> Calls = new();
    public string Label = "";
    public int Updates;
    public float LastNormalizedTime;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Calls.Add($"{Label}.enter({stateInfo.Name},{layerIndex})");

    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        // Updates are counted and not listed, so the number of steps does not change Calls.
        Updates++;
        LastNormalizedTime = stateInfo.NormalizedTime;
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => Calls.Add($"{Label}.exit({stateInfo.Name})");
}
