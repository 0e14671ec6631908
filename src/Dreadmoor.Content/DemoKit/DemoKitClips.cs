using Dreadmoor.Content.Arsenal;
using Dreadmoor.Platform.Animation;
using Dreadmoor.Platform.Animation.Procedural;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// The clips of the kit's guns, as curves that drive the arsenal's <see cref="GunMotion"/> (the guns
/// have no skeleton): the shot's kick, the bolt or pump, the ready and hide, the reload's start, each
/// round, the closing round and the whole clip. Their lengths set the kit's rhythm.
/// </summary>
internal static class DemoKitClips
{
    public static void AddRifle(ClipPlayer clips)
    {
        clips.AddClip(Clip("fire", 0.3f, t => 0f, t => 8f * Fall(t), t => 0f, t => 0.03f * Fall(t)));
        clips.AddClip(Clip("bolt", 0.7f, t => 0.01f * ClipMath.Bump(t), t => -4f * ClipMath.Bump(t), t => 14f * ClipMath.Bump(t), t => 0.015f * ClipMath.Bump(t)));
        Common(clips);
    }

    public static void AddPumpGun(ClipPlayer clips)
    {
        clips.AddClip(Clip("fire", 0.3f, t => 0f, t => 10f * Fall(t), t => 0f, t => 0.035f * Fall(t)));
        clips.AddClip(Clip("pump", 0.5f, t => 0.01f * ClipMath.Bump(t), t => 3f * ClipMath.Bump(t), t => -6f * ClipMath.Bump(t), t => 0.04f * ClipMath.Bump(t)));
        clips.AddClip(Clip("reloadlast2", 0.8f, t => 0.03f * (1f - t), t => -12f * (1f - t), t => 24f * (1f - t), t => 0.03f * ClipMath.Bump(t)));
        Common(clips);
    }

    public static void AddLauncher(ClipPlayer clips)
    {
        clips.AddClip(Clip("fire", 0.45f, t => 0f, t => 6f * Fall(t), t => 0f, t => 0.06f * Fall(t)));
        clips.AddClip(Clip("reload", 1.6f, t => 0.12f * ClipMath.Bump(t), t => -25f * ClipMath.Bump(t), t => 10f * ClipMath.Bump(t), t => 0f));
        clips.AddClip(Clip("ready", 0.5f, t => 0.1f * (1f - t), t => -10f * (1f - t), t => 0f, t => 0f));
        clips.AddClip(Clip("hide", 0.3f, t => 0.12f * t, t => -20f * t, t => 0f, t => 0f));
    }

    /// <summary>The ready and hide clips and the loading clips the rifles share.</summary>
    private static void Common(ClipPlayer clips)
    {
        clips.AddClip(Clip("ready", 0.45f, t => 0.08f * (1f - t), t => -8f * (1f - t), t => 0f, t => 0f));
        clips.AddClip(Clip("hide", 0.3f, t => 0.1f * t, t => -18f * t, t => 0f, t => 0f));
        clips.AddClip(Clip("toreload", 0.35f, t => 0.03f * t, t => -12f * t, t => 24f * t, t => 0f));
        clips.AddClip(Clip("reloadonce", 0.45f, t => 0.03f + 0.012f * ClipMath.Bump(t), t => -12f, t => 24f + 5f * ClipMath.Bump(t), t => 0f));
        clips.AddClip(Clip("reloadlast", 0.6f, t => 0.03f * (1f - t), t => -12f * (1f - t), t => 24f * (1f - t), t => 0.02f * ClipMath.Bump(t)));
        clips.AddClip(Clip("reload", 1.4f, t => 0.06f * ClipMath.Bump(t), t => -20f * ClipMath.Bump(t), t => 26f * ClipMath.Bump(t), t => 0f));
    }

    /// <summary>The bayonet's thrust out and back, or the throwing hand's lift and throw.</summary>
    public static AnimationClip Swing(string name, float length) => name == "stab"
        ? Clip(name, length, t => 0f, t => -6f * ClipMath.Bump(t), t => 0f, t => -0.28f * ClipMath.Bump(t))
        : Clip(name, length, t => -0.08f * ClipMath.Bump(t), t => 50f * ClipMath.Bump(t), t => 0f, t => -0.12f * ClipMath.Bump(t));

    private static float Fall(float t) => (1f - t) * (1f - t);

    private static AnimationClip Clip(string name, float length, Func<float, float> drop, Func<float, float> tilt, Func<float, float> roll, Func<float, float> back)
    {
        var clip = new AnimationClip(name, length, false);
        clip.AddFloatCurve<GunMotion>((m, v) => m.drop = v, drop);
        clip.AddFloatCurve<GunMotion>((m, v) => m.tilt = v, tilt);
        clip.AddFloatCurve<GunMotion>((m, v) => m.roll = v, roll);
        clip.AddFloatCurve<GunMotion>((m, v) => m.back = v, back);
        return clip;
    }
}
