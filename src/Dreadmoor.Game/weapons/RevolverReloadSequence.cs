/*
 * Plays a revolver reload as one routine: an opening clip, six equal chamber steps, and a closing
 * clip. The order matters for the ammunition, which goes to the reserve before the first clip and
 * comes back only after the sixth chamber. ReportDone follows the closing clip, once everything
 * has played.
 */
using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Weapons;

/// <summary>
/// The six-chamber revolver: the cylinder is emptied into the reserve, six chambers are filled one by
/// one whatever the count, and the clip takes what the reserve holds at the end.
/// </summary>
public sealed class RevolverReloadSequence : BCustomReloadSequence
{
    public const int CHAMBERS = 6;
    public const string CHAMBER_CLIP_FORMAT = "revolverB{0}";

    /// <summary>
    /// Built once and shared, from "revolverB1" at index 0 to "revolverB6" at index 5.
    /// </summary>
    private static readonly string[] ChamberClips = MakeChamberClips();

    /// <summary>One object per chamber, shown as its round goes in.</summary>
    public SceneObject[] bullets = [];

    public override IEnumerator WeaponAnimateReload(WeaponBehavior wb)
    {
        Prepare(wb);
        Weapons?.ClipToReserve();
        foreach (SceneObject bullet in bullets)
        {
            if (bullet != null) bullet.SetActive(false);
        }
        CrossFade(ShellLoaderReloadSequence.START_CLIP, 0.1f);
        Sounds.Play("revolverToReload", 1f, Time.TimeScale);
        yield return WhilePlaying();

        // The reload duration is spread over the chamber steps alone: 3 s gives 0.5 s each, and
        // the opening and closing clips come on top.
        float chamber = ReloadDuration / CHAMBERS;
        for (int k = 1; k <= CHAMBERS; k++)
        {
            string clip = ChamberClips[k - 1];
            FitToDuration(clip, chamber);
            weaponAnimation?.Rewind(clip);
            CrossFade(clip, 0f);
            float length = Sounds.GetClipLength("revolverReloadOnce");
            // Fits the sound to its step as the clip was fitted: a 0.6 s sound in a 0.5 s step
            // plays at 1.2 times the time scale.
            Sounds.Play("revolverReloadOnce", 1f, (length > 0f ? length / chamber : 1f) * Time.TimeScale);
            // With fewer than six bullet objects, or an empty slot, the step still plays its clip
            // and sound and just shows no round.
            if (k - 1 < bullets.Length && bullets[k - 1] != null) bullets[k - 1].SetActive(true);
            yield return WhilePlaying();
        }

        Weapons?.ReloadAmmoNow();
        CrossFade(ShellLoaderReloadSequence.END_CLIP, 0.1f);
        Sounds.Play("revolverReloadLast", 1f, Time.TimeScale);
        yield return WhilePlaying();
        ReportDone();
        if (Round.GameController.Instance?.player is { } player && player != null) player.reloadTimer = 0f;
    }

    public override void CancelWeaponAnimateReload(WeaponBehavior wb)
    {
    }

    private static string[] MakeChamberClips()
    {
        var names = new string[CHAMBERS];
        // Clip numbers count from 1 and array slots from 0, hence the shift.
        for (int k = 1; k <= CHAMBERS; k++) names[k - 1] = string.Format(System.Globalization.CultureInfo.InvariantCulture, CHAMBER_CLIP_FORMAT, k);
        return names;
    }
}
