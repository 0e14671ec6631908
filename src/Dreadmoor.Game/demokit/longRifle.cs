using System.Collections;
using Dreadmoor.Platform;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.DemoKit;

/// <summary>
/// The demo kit's pump-action long gun, for looks only: it casts no shot. A pump after every shot but
/// the last two, shells loaded one at a time whether the gun is part-filled or empty, and a melee swing
/// that keeps the trigger off while it lasts.
/// </summary>
public sealed class longRifle : DemoGun
{
    public AudioClip? pumpSound;
    public AudioClip? reloadonceSound;
    public AudioClip? reloadlastSound;
    public AudioClip? reloadlast2Sound;
    public string toreloadAnim = "toreload";
    public string reloadonceAnim = "reloadonce";
    public string reloadlastAnim = "reloadlast";
    public string reloadlast2Anim = "reloadlast2";
    public string pumpAnim = "pump";

    public longRifle() => speed = 1f;

    protected override void OnUpdate()
    {
        float dt = Time.DeltaTime;
        float step = speed * dt;
        if (DemoKitInput.Held(DemoKitInput.RELOAD) && currentammo != clipSize && ammo >= 1) reload();
        MainFieldOfView(dt);
        MeleeCheck(needsTrigger: true);
        Pose(step, mayAim: true);
        TurnTowardsWanted(step);
        EmptyCheck();
        if (!isreloading && canfire && DemoKitInput.HeldOrAxis(DemoKitInput.FIRE)) fire();
    }

    protected override void Shoot()
    {
        Kick(GameRandom.Range(-0.05f, -0.01f));
        StartRoutine(setfire());
        if (currentammo <= 0) reload();
    }

    public IEnumerator setfire()
    {
        cycling = true;
        bool pump = currentammo >= 2;
        StartRoutine(flashthemuzzle());
        PlayOn(fireAudioSource, fireSound, ShotPitch());
        PlayClip(fireAnim);
        currentammo--;
        yield return Wait.Seconds(LengthOf(fireAnim));
        if (pump)
        {
            PlayOn(myAudioSource, pumpSound);
            PlayClip(pumpAnim);
            StartRoutine(ejectshell(shellejectdelay));
            yield return Wait.Seconds(LengthOf(pumpAnim));
        }
        cycling = false;
    }

    protected override void StartReload()
    {
        if (currentammo != 0) StartRoutine(setreload());
        else StartRoutine(setreload2());
    }

    /// <summary>Shells into a part-filled gun until it is full or the reserve is out; the closing clip loads nothing.</summary>
    public IEnumerator setreload()
    {
        canaim = false;
        isreloading = true;
        PlayClip(toreloadAnim);
        yield return Wait.Seconds(LengthOf(toreloadAnim));
        while (currentammo < clipSize && ammo > 0) yield return LoadOne();
        PlayOn(myAudioSource, reloadlastSound);
        PlayClip(reloadlastAnim);
        yield return Wait.Seconds(LengthOf(reloadlastAnim));
        isreloading = false;
        canaim = true;
    }

    /// <summary>
    /// Shells into an empty gun; the last one (the gun one short of full, or the reserve's last round)
    /// goes in with the closing clip and racks the pump. A reserve that is already out loads nothing.
    /// </summary>
    public IEnumerator setreload2()
    {
        canaim = false;
        isreloading = true;
        PlayClip(toreloadAnim);
        yield return Wait.Seconds(LengthOf(toreloadAnim));
        while (currentammo < clipSize - 1 && ammo > 1) yield return LoadOne();
        if (ammo >= 1 && currentammo < clipSize)
        {
            PlayOn(myAudioSource, reloadlast2Sound);
            myanimation?.CrossFade(reloadlast2Anim);
            StartRoutine(ejectshell(shellejectdelay + 0.85f));
            float length = LengthOf(reloadlast2Anim);
            yield return Wait.Seconds(0.4f * length);
            ammo--;
            currentammo++;
            yield return Wait.Seconds(0.6f * length);
        }
        isreloading = false;
        canaim = true;
    }

    private IEnumerator LoadOne()
    {
        PlayClip(reloadonceAnim);
        PlayOn(myAudioSource, reloadonceSound);
        float length = LengthOf(reloadonceAnim);
        yield return Wait.Seconds(0.4f * length);
        ammo--;
        currentammo++;
        yield return Wait.Seconds(0.6f * length);
    }
}
