using Dreadmoor.Content.Arsenal;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Content.DemoKit;

/// <summary>
/// The demo kit's sounds, from the synthesiser: the guns' shots are the arsenal's own, the bolt, pump
/// and loading clicks are the arsenal's clicks at the kit's timings, and the character's steps,
/// ladder, jump, landing and cries are made here. Made once per scene build: the kit plays clips on
/// its own sources, not sound groups.
/// </summary>
internal sealed class DemoKitSounds
{
    public AudioClip RifleShot { get; } = GunSounds.Shot(GunKind.Sniper);
    public AudioClip PumpShot { get; } = GunSounds.Shot(GunKind.Shotgun);
    public AudioClip RocketShot { get; } = GunSounds.Shot(GunKind.RocketLauncher);
    public AudioClip Bolt { get; } = GunSounds.Clicks(0.55f, [0.03f, 0.22f, 0.4f], 1900f);
    public AudioClip Pump { get; } = GunSounds.Clicks(0.45f, [0.04f, 0.28f], 1300f);
    public AudioClip Ready { get; } = GunSounds.Clicks(0.35f, [0.02f, 0.18f], 1800f);
    public AudioClip Empty { get; } = GunSounds.Clicks(0.12f, [0.01f], 4200f);
    public AudioClip ToReload { get; } = GunSounds.Clicks(0.3f, [0.05f, 0.2f], 2100f);
    public AudioClip LoadOne { get; } = GunSounds.Clicks(0.3f, [0.1f], 2800f);
    public AudioClip LoadLast { get; } = GunSounds.Clicks(0.5f, [0.1f, 0.32f], 2000f);
    public AudioClip WholeClip { get; } = GunSounds.Clicks(1.2f, [0.1f, 0.5f, 0.95f], 2400f);
    public AudioClip RocketLoad { get; } = GunSounds.Clicks(1.4f, [0.2f, 0.7f, 1.2f], 900f);
    public static AudioClip MakeBlast() => new SynthBuffer(1.4f).AddNoise(1f, 71).LowPass(700f).Envelope(0.005f, 0.5f, 0.2f, 0.8f)
        .Mix(new SynthBuffer(1.4f).AddTone(55f, 0.9f, endFrequency: 25f).DecayExp(0.3f)).Distort(1.8f).Normalize(0.95f).ToClip("Demo kit blast");

    public AudioClip Swish { get; } = new SynthBuffer(0.3f).AddNoise(0.8f, 72).BandPass(1800f, 0.7f).Envelope(0.08f, 0.2f).Normalize(0.5f).ToClip("Demo kit swish");
    public AudioClip WalkLoop { get; } = Steps("Demo kit walk", 0.5f, 900f, 73);
    public AudioClip RunLoop { get; } = Steps("Demo kit run", 0.3f, 1100f, 74);
    public AudioClip CrouchLoop { get; } = Steps("Demo kit crouch", 0.8f, 600f, 75);
    public AudioClip ClimbLoop { get; } = GunSounds.Clicks(0.6f, [0.05f, 0.35f], 700f);
    public AudioClip Jump { get; } = new SynthBuffer(0.25f).AddNoise(0.6f, 76).LowPass(1200f).DecayExp(0.05f).Normalize(0.5f).ToClip("Demo kit jump");
    public AudioClip Land { get; } = new SynthBuffer(0.3f).AddNoise(0.9f, 77).LowPass(500f).Mix(new SynthBuffer(0.3f).AddTone(80f, 0.6f, endFrequency: 50f)).DecayExp(0.06f).Normalize(0.7f).ToClip("Demo kit land");
    public AudioClip[] Hurts { get; } = [Cry("Demo kit hurt 1", 210f, 78), Cry("Demo kit hurt 2", 170f, 79), Cry("Demo kit hurt 3", 250f, 80)];

    /// <summary>Footfalls on peat: one thud per stride, looped.</summary>
    private static AudioClip Steps(string name, float stride, float cutoff, int seed)
    {
        var loop = new SynthBuffer(stride * 2f);
        for (int i = 0; i < 2; i++)
            loop.Mix(new SynthBuffer(0.12f).AddNoise(0.9f, seed + i).LowPass(cutoff).DecayExp(0.025f), 1f, i * stride + 0.02f);
        return loop.Normalize(0.45f).ToClip(name);
    }

    /// <summary>A short grunt: a falling voiced tone with breath.</summary>
    private static AudioClip Cry(string name, float pitch, int seed)
        => new SynthBuffer(0.45f).AddTone(pitch, 0.7f, Waveform.Saw, endFrequency: pitch * 0.7f).AddNoise(0.25f, seed)
            .LowPass(1400f).Envelope(0.02f, 0.35f, 0.1f, 0.1f).Normalize(0.7f).ToClip(name);
}
