using System.Collections;

namespace Dreadmoor.Weapons;

/// <summary>The plain pump loader: no shell object; the round goes in as each loop starts.</summary>
public sealed class ShotgunReloadSequence : ShellLoaderReloadSequence
{
    public const string LOOP_SOUND = "Shotgun_reload_one_bullet";
    public const string END_SOUND = "Shotgun_ready";

    protected override string LoopSound => LOOP_SOUND;

    protected override string EndSound => END_SOUND;

    protected override IEnumerator LoadOneRound()
    {
        Weapons?.ReloadOneAmmoNow();
        yield return WhilePlaying();
    }
}
