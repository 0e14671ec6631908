using System.Collections;
using Dreadmoor.Platform;

namespace Dreadmoor.Weapons;

/// <summary>
/// The warm-up object every scene entered through the loading screen holds. While the screen still
/// covers the view it pays the costly first uses of the coming round once, then sets
/// <see cref="isWarmupDone"/>, which is what the loading screen waits for before it closes.
/// A scene without a round (the menu) has nothing to warm: the routine only takes its steps' frames and
/// sets the flag, so the loading screen closes there the same way it does before a round.
/// </summary>
public sealed partial class Warmup : Behaviour
{
    /// <summary>Steps of the routine that end by waiting for the end of their frame (the last one does not).</summary>
    public const int FRAME_STEPS = 7;

    /// <summary>False from the creation of a warm-up object until its routine has finished; true after,
    /// also across scene changes, until the loading screen or the next warm-up object clears it.</summary>
    public static bool isWarmupDone;

    static Warmup() => Engine.OnReset(() => isWarmupDone = false);

    protected override void OnCreated() => isWarmupDone = false;

    protected override void OnStart() => StartRoutine(WarmupRoutine());

    private IEnumerator WarmupRoutine()
    {
        // One frame per step: the interface press, the first hit and kill, the camera kick, the sights,
        // the first bullet with the round's enemies, and putting those enemies back. The round's
        // pieces are absent here, and waiting the frames keeps the timing a round scene has.
        for (int step = 0; step < FRAME_STEPS; step++) yield return Wait.EndOfFrame;

        SceneObject.SetActive(false);
        isWarmupDone = true;
    }
}
