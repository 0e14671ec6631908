/*
 * Adapts the shell loader to a gun whose loop sound is stretched to the length of the loop and
 * whose round counts only once the loop clip has played out.
 */
using System.Collections;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Weapons;

/// <summary>The lever-action loader: the round goes in at the end of each loop, and a cancel silences the loop's sound.</summary>
public sealed class RepeaterReloadSequence : ShellLoaderReloadSequence
{
    public const string LOOP_SOUND = "repeaterReload";

    /// <summary>
    /// Kept from the latest loop so that a cancel can stop the sound still playing.
    /// </summary>
    public SoundPlayResult reloadLoopSoundResult;

    protected override string LoopSound => LOOP_SOUND;

    protected override string EndSound => "";

    protected override void PlayLoopSound(float duration)
    {
        float length = Sounds.GetClipLength(LOOP_SOUND);
        // The rate makes the sound last as long as the loop: a 1.2 s sound in a 0.6 s loop plays
        // at 2, or at 1 when time runs at half speed. An unknown length or a zero duration falls
        // back to the plain time scale.
        reloadLoopSoundResult = Sounds.Play(LOOP_SOUND, 1f, (length > 0f && duration > 0f ? length / duration : 1f) * Platform.Time.TimeScale);
    }

    protected override IEnumerator LoadOneRound()
    {
        // The round is added after the wait, so a routine stopped during the clip loads nothing
        // for that loop.
        yield return WhilePlaying();
        Weapons?.ReloadOneAmmoNow();
        yield return null;
    }

    protected override IEnumerator PlayEnd()
    {
        weaponAnimation?.Rewind(END_CLIP);
        CrossFade(END_CLIP, 0f);
        yield return WhilePlaying();
    }

    public override void CancelWeaponAnimateReload(WeaponBehavior wb)
    {
        if (reloadLoopSoundResult.Instance.IsPlaying) reloadLoopSoundResult.Instance.Stop();
    }
}
