using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Weapons;

/// <summary>
/// The pump loaders: a start clip, one loop clip per round lasting one reload time each, an end clip.
/// Subclasses say where in the loop the round goes in, how the shell in hand shows and what sounds.
/// </summary>
public abstract class ShellLoaderReloadSequence : BCustomReloadSequence
{
    public const string START_CLIP = "ReloadStart";
    public const string LOOP_CLIP = "ReloadLoop";
    public const string END_CLIP = "ReloadEnd";

    public override IEnumerator WeaponAnimateReload(WeaponBehavior wb)
    {
        Prepare(wb);
        int rounds = RoundsToLoad();
        if (rounds <= 0)
        {
            ReportDone();
            yield break;
        }
        CrossFade(START_CLIP, 0.1f);
        yield return WhilePlaying();
        float duration = ReloadDuration;
        FitToDuration(LOOP_CLIP, duration);
        for (int i = 0; i < rounds; i++)
        {
            ShowShell(true);
            weaponAnimation?.Rewind(LOOP_CLIP);
            CrossFade(LOOP_CLIP, 0.1f);
            PlayLoopSound(duration);
            yield return LoadOneRound();
        }
        yield return PlayEnd();
        ReportDone();
    }

    public override void CancelWeaponAnimateReload(WeaponBehavior wb) => ShowShell(false);

    /// <summary>The loop's part after the loop clip started: load the round at the right moment and wait the loop out.</summary>
    protected virtual IEnumerator LoadOneRound()
    {
        yield return UntilNormalizedTime(LOOP_CLIP, 0.5f);
        Weapons?.ReloadOneAmmoNow();
        ShowShell(false);
        yield return WhilePlaying();
    }

    protected virtual IEnumerator PlayEnd()
    {
        CrossFade(END_CLIP, 0.1f);
        string end = EndSound;
        if (end.Length > 0) Sounds.Play(end, 1f, Time.TimeScale);
        yield return WhilePlaying();
    }

    protected abstract string LoopSound { get; }

    protected abstract string EndSound { get; }

    protected virtual void ShowShell(bool shown)
    {
    }

    protected virtual void PlayLoopSound(float duration)
    {
        string loop = LoopSound;
        if (loop.Length == 0) return;
        float length = Sounds.GetClipLength(loop);
        Sounds.Play(loop, 1f, (length > 0f && duration > 0f ? length / duration : 1f) * Time.TimeScale);
    }
}
