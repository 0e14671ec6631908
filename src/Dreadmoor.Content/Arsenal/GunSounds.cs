/*
 * Synthesises the guns' sounds in memory and registers each under a fixed name, which the gun
 * builder then writes into a weapon's sound fields. EnsureRegistered is the way in: it has Shot,
 * Clicks or Clink render a clip, or renders one in place, and passes it to Add, which wraps it in
 * a group on the shared bus. Guns refer to sounds by name alone, so the names must match on both
 * sides. The noise layers take fixed seeds.
 */
using Dreadmoor.Platform.Audio;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Arsenal;

/// <summary>
/// The guns' sounds, made by the synthesiser: a shot per kind, the reload's steps, the ready rack, the
/// empty click, shell clinks and the scripted loaders' sounds. Added once, the first time a gun is built.
/// </summary>
public static class GunSounds
{
    public const string BUS = "GAME_SFX";
    public const string RELOAD = "Gun_Reload";
    public const string READY = "Gun_Ready";
    public const string CLICK = "Gun_Empty";
    public const string SIGHTS_UP = "Gun_SightsUp";
    public const string SIGHTS_DOWN = "Gun_SightsDown";
    public const string SHELL_BRASS = "Shell_Brass";
    public const string SHELL_HULL = "Shell_Hull";
    public const string SHELL_LOOP = "Shell_LoadLoop";
    public const string SHELL_END = "Shell_LoadEnd";
    public const string FLAME_END = "Flame_End";
    public const string MINIGUN_END = "Minigun_SpinDown";

    /// <summary>
    /// Built from the enum member's own name, so Pistol gives "Gun_Pistol_Fire". Registration and
    /// the gun builder both call this, which keeps the two in step when a kind is renamed.
    /// </summary>
    public static string FireOf(GunKind kind) => "Gun_" + kind + "_Fire";

    public static void EnsureRegistered()
    {
        // One group stands for the whole set: once the empty click exists, nothing below runs
        // again. This matters because every gun built calls this method.
        if (Sounds.HasGroup(CLICK)) return;
        // Shots may sound eight at a time, against four for the rest.
        foreach (GunKind kind in Enum.GetValues<GunKind>()) Add(FireOf(kind), Shot(kind), 0.05f, 8);
        Add(RELOAD, Clicks(1.2f, [0.05f, 0.55f, 0.95f], 2600f), 0.02f);
        Add(READY, Clicks(0.35f, [0.02f, 0.18f], 1800f), 0.03f);
        Add(CLICK, Clicks(0.12f, [0.01f], 4200f), 0.05f);
        Add(SIGHTS_UP, Clicks(0.15f, [0.01f], 1200f), 0.05f);
        Add(SIGHTS_DOWN, Clicks(0.15f, [0.01f], 900f), 0.05f);
        Add(SHELL_BRASS, Clink(3400f, 11), 0.12f);
        Add(SHELL_HULL, Clink(900f, 12), 0.1f);
        Add(SHELL_LOOP, Clicks(0.5f, [0.1f, 0.25f], 1500f), 0.03f);
        Add(SHELL_END, Clicks(0.4f, [0.02f, 0.2f], 1100f), 0.03f);
        // These loader names come from the sequence classes, so a rename there carries over; the
        // three revolver names below are literals and need changing by hand.
        Add(ShotgunReloadSequence.LOOP_SOUND, Clicks(0.5f, [0.05f, 0.2f], 1400f), 0.03f);
        Add(ShotgunReloadSequence.END_SOUND, Clicks(0.4f, [0.02f, 0.22f], 900f), 0.03f);
        Add(RepeaterReloadSequence.LOOP_SOUND, Clicks(0.5f, [0.05f, 0.3f], 2000f), 0.03f);
        Add("revolverToReload", Clicks(0.4f, [0.05f, 0.2f], 2400f), 0.03f);
        Add("revolverReloadOnce", Clicks(0.2f, [0.02f], 3000f), 0.05f);
        Add("revolverReloadLast", Clicks(0.35f, [0.03f, 0.15f], 2200f), 0.03f);
        Add(FLAME_END, new SynthBuffer(0.5f).AddNoise(0.6f, 31).LowPass(600f).DecayExp(0.12f).Normalize(0.6f).ToClip(FLAME_END), 0.05f);
        Add(MINIGUN_END, new SynthBuffer(0.9f).AddTone(180f, 0.5f, Waveform.Saw, endFrequency: 40f).LowPass(900f).FadeOut(0.8f).Normalize(0.6f).ToClip(MINIGUN_END), 0.02f);
    }

    private static void Add(string name, AudioClip clip, float randomPitch, int voices = 4)
    {
        Sounds.AddGroup(new SoundGroup(name, BUS, new SoundVariation(clip) { RandomPitch = randomPitch }) { SpatialBlend = 0f, MaxVoices = voices });
    }

    /// <summary>
    /// Pistol and revolver share one recipe and differ only in the noise seed; rifle and machine
    /// gun differ only in clip name. Kinds not listed, such as the minigun, get the short bang at
    /// the end.
    /// </summary>
    internal static AudioClip Shot(GunKind kind)
    {
        string name = FireOf(kind);
        return kind switch
        {
            GunKind.Pistol or GunKind.Revolver => Bang(0.35f, 3600f, 0.035f, 140f, 2f, kind == GunKind.Revolver ? 21 : 22).ToClip(name),
            GunKind.Shotgun => Bang(0.6f, 1800f, 0.09f, 70f, 2.5f, 23).ToClip(name),
            GunKind.Smg => Bang(0.18f, 4200f, 0.025f, 160f, 1.8f, 24).ToClip(name),
            GunKind.Rifle or GunKind.MachineGun => Bang(0.3f, 3000f, 0.045f, 100f, 2.2f, 25).ToClip(name),
            GunKind.Sniper => Bang(0.9f, 2400f, 0.12f, 60f, 3f, 26).ToClip(name),
            GunKind.GrenadeLauncher => new SynthBuffer(0.35f).AddTone(120f, 0.9f, endFrequency: 60f).AddNoise(0.4f, 27).LowPass(900f).DecayExp(0.06f).Normalize(0.85f).ToClip(name),
            GunKind.RocketLauncher => new SynthBuffer(0.9f).AddNoise(1f, 28).LowPass(1400f).Envelope(0.01f, 0.3f, 0.3f, 0.5f).Mix(new SynthBuffer(0.9f).AddTone(80f, 0.7f, endFrequency: 35f).DecayExp(0.2f)).Normalize(0.9f).ToClip(name),
            GunKind.Flamethrower => new SynthBuffer(0.3f).AddNoise(0.8f, 29).BandPass(500f, 0.8f).Tremolo(18f, 0.4f).Normalize(0.6f).ToClip(name),
            GunKind.Laser => new SynthBuffer(0.2f).AddTone(1800f, 0.6f, Waveform.Square, endFrequency: 700f).DecayExp(0.05f).Normalize(0.6f).ToClip(name),
            GunKind.Plasma => new SynthBuffer(0.25f).AddTone(600f, 0.6f, Waveform.Saw, endFrequency: 150f).Tremolo(40f, 0.6f).DecayExp(0.06f).LowPass(2400f).Normalize(0.7f).ToClip(name),
            _ => Bang(0.12f, 3800f, 0.02f, 130f, 1.6f, 30).ToClip(name),
        };
    }

    /// <summary>
    /// Layers a filtered noise crack over a tone that slides down to 45% of its pitch and decays
    /// 1.8 times as slowly. For the shotgun that is 70 to 31.5, with decays of 0.09 and 0.162.
    /// Normalising comes last because the distortion changes the level.
    /// </summary>
    private static SynthBuffer Bang(float seconds, float cutoff, float crack, float thump, float drive, int seed)
        => new SynthBuffer(seconds).AddNoise(1f, seed).LowPass(cutoff).DecayExp(crack)
            .Mix(new SynthBuffer(seconds).AddTone(thump, 0.8f, endFrequency: thump * 0.45f).DecayExp(crack * 1.8f))
            .Distort(drive).Normalize(0.9f);

    /// <summary>Short metal clicks at the given moments: magazine out and in, a slide, a hammer.</summary>
    internal static AudioClip Clicks(float seconds, float[] at, float pitch)
    {
        var buffer = new SynthBuffer(seconds);
        for (int i = 0; i < at.Length; i++)
        {
            // Each later click has its noise band 15% of the base pitch higher: the reload's 2600
            // gives 2600, 2990 and 3380, while the tone beneath stays at 1300.
            var click = new SynthBuffer(0.05f).AddNoise(0.8f, 40 + i).BandPass(pitch * (1f + 0.15f * i), 3f).Mix(new SynthBuffer(0.05f).AddTone(pitch * 0.5f, 0.4f)).DecayExp(0.008f);
            buffer.Mix(click, 1f, at[i]);
        }
        return buffer.Normalize(0.7f).ToClip("Clicks " + pitch);
    }

    /// <summary>
    /// The second tone, at 1.51 times the first, is not a harmonic of it, which gives a metallic
    /// ring: brass pairs 3400 with 5134.
    /// </summary>
    internal static AudioClip Clink(float pitch, int seed)
        => new SynthBuffer(0.25f).AddTone(pitch, 0.5f).AddTone(pitch * 1.51f, 0.3f).AddNoise(0.2f, seed).HighPass(pitch * 0.5f).DecayExp(0.03f).Normalize(0.5f).ToClip("Clink " + pitch);
}
