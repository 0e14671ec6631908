using Dreadmoor.Platform;
using Dreadmoor.Platform.Animation;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The bayonet's stab when a demo gun sends "melee": plays the swing (its clip player's default clip)
/// and strikes through the hit test a third of the way in, when the blade is out.
/// </summary>
public sealed class DemoMeleeSwing : Behaviour
{
    public raycastfire? hitTest;
    public Platform.Audio.AudioSource? swingAudio;

    [RuntimeState] public int swings;

    public void melee()
    {
        swings++;
        var clips = GetComponent<ClipPlayer>();
        clips?.Play();
        swingAudio?.Play();
        float length = clips?.Clip?.Length ?? 0f;
        if (hitTest != null) StartRoutine(Strike(length / 3f));
    }

    private System.Collections.IEnumerator Strike(float after)
    {
        yield return Wait.Seconds(after);
        hitTest?.fireMelee();
    }
}
