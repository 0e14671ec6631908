/*
 * Gives a ClipPlayer the movements of a gun: shot, reload, ready, neutral, sprint, and the steps
 * of the shell and revolver reloads. AddTo adds the full set whatever the kind, which alters only
 * the shot. Each clip goes through Curves, which ties it to the four GunMotion fields, and
 * GunMotion poses the model from those in its late update. The curves are written for t running
 * from 0 to 1.
 */
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>The gun's clips: curves that drive <see cref="GunMotion"/>, one set per template.</summary>
internal static class GunClips
{
    public static void AddTo(ClipPlayer clips, GunKind kind)
    {
        // Degrees of muzzle rise at the start of a shot; Smg, Rifle and MachineGun take the
        // default of 3.
        float kick = kind switch
        {
            GunKind.Shotgun or GunKind.Sniper => 9f,
            GunKind.RocketLauncher or GunKind.GrenadeLauncher => 7f,
            GunKind.Laser or GunKind.Plasma or GunKind.Flamethrower or GunKind.Minigun => 1.2f,
            GunKind.Pistol or GunKind.Revolver => 7f,
            _ => 3f,
        };
        float fireLength = kind is GunKind.Shotgun or GunKind.Sniper ? 0.35f : 0.12f;
        // The kick is strongest at once and then dies away: a shotgun tilts 9, 2.25 and 0 degrees
        // at t = 0, 0.5 and 1.
        clips.AddClip(Curves(new AnimationClip(WeaponBehavior.FIRE_CLIP, fireLength, false),
            t => 0f, t => kick * Falloff(t), t => 0f, t => 0.025f * Falloff(t)));
        clips.AddClip(Curves(new AnimationClip(WeaponBehavior.RELOAD_CLIP, 1f, false),
            t => 0.06f * ClipMath.Bump(t), t => -22f * ClipMath.Bump(t), t => 28f * ClipMath.Bump(t), t => 0f));
        clips.AddClip(Curves(new AnimationClip(WeaponBehavior.READY_CLIP, 0.4f, false),
            t => 0.08f * (1f - t), t => -8f * (1f - t), t => 0f, t => 0f));
        // GunMotion keeps the last values written to it, so these zeros bring the gun back from a
        // pose such as the end of a sprint clip.
        clips.AddClip(Curves(new AnimationClip(WeaponBehavior.NEUTRAL_CLIP, 0.3f, false),
            t => 0f, t => 0f, t => 0f, t => 0f));
        // The sprint clips carry the switch: forward the gun sinks out of view, backward it rises into it.
        foreach (string sprint in new[] { WeaponBehavior.RIFLE_SPRINT_CLIP, WeaponBehavior.PISTOL_SPRINT_CLIP })
        {
            clips.AddClip(Curves(new AnimationClip(sprint, 0.5f, false),
                t => 0.32f * t, t => -35f * t, t => 10f * t, t => 0f));
        }
        // Ends at drop 0.03, tilt -12 and roll 25, the base pose of the loop and the start of the
        // end clip; change all three together or the gun jumps between them.
        clips.AddClip(Curves(new AnimationClip(ShellLoaderReloadSequence.START_CLIP, 0.35f, false),
            t => 0.03f * t, t => -12f * t, t => 25f * t, t => 0f));
        clips.AddClip(Curves(new AnimationClip(ShellLoaderReloadSequence.LOOP_CLIP, 0.5f, false),
            t => 0.03f + 0.015f * ClipMath.Bump(t), t => -12f, t => 25f + 6f * ClipMath.Bump(t), t => 0f));
        clips.AddClip(Curves(new AnimationClip(ShellLoaderReloadSequence.END_CLIP, 0.35f, false),
            t => 0.03f * (1f - t), t => -12f * (1f - t), t => 25f * (1f - t), t => 0.02f * ClipMath.Bump(t)));
        for (int k = 1; k <= RevolverReloadSequence.CHAMBERS; k++)
        {
            clips.AddClip(Curves(new AnimationClip("revolverB" + k, 0.2f, false),
                t => 0.04f, t => -18f, t => 35f + 4f * ClipMath.Bump(t), t => 0f));
        }
    }

    private static float Falloff(float t) => (1f - t) * (1f - t);

    private static AnimationClip Curves(AnimationClip clip, Func<float, float> drop, Func<float, float> tilt, Func<float, float> roll, Func<float, float> back)
    {
        // Setting all four fields in each clip keeps a value from the previous clip from
        // lingering.
        clip.AddFloatCurve<GunMotion>((m, v) => m.drop = v, drop);
        clip.AddFloatCurve<GunMotion>((m, v) => m.tilt = v, tilt);
        clip.AddFloatCurve<GunMotion>((m, v) => m.roll = v, roll);
        clip.AddFloatCurve<GunMotion>((m, v) => m.back = v, back);
        return clip;
    }
}
