/*
 * Synthesises each clip in code and registers the clips as named groups on the enemies' sound bus.
 * Register calls one recipe per take and passes the takes to Add, which wraps them as variations
 * of a single group. The recipes layer tones and filtered noise in buffers of equal length, shape
 * the loudness over time, and normalise last so the mix ends at a set level. The take number
 * offsets the noise seed and ends the clip's name.
 */
using Dreadmoor.Enemies;
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The spider's and the robot's voices from the synthesiser: the spider's chittering screech, hiss and
/// death squeal; the robot's servo whine and its grinding death; the clang of a shot on metal and the
/// boom of an explosion. A few takes of each, so a crowd never sounds like one voice.
/// </summary>
public static class ArmedEnemySounds
{
    public const string SpiderScreech = "screech_spider";
    public const string SpiderHiss = "hiss_spider";
    public const string SpiderDeath = "die_spider";
    public const string RobotServo = "servo_robot";
    public const string RobotDeath = "die_robot";
    public const string HitMetal = SynthController.HIT_SOUND;
    public const string Explosion = "explosion";

    /// <summary>
    /// Take numbers run on across groups that share a recipe: Hiss uses 2 in the screech and 3 and
    /// 4 in the hiss. Reusing a number within a recipe would repeat its noise seed and clip name.
    /// </summary>
    public static void Register()
    {
        Add(SpiderScreech, 4, Chitter(0, 1800f), Chitter(1, 2300f), Hiss(2));
        Add(SpiderHiss, 4, Hiss(3), Hiss(4));
        Add(SpiderDeath, 4, Chitter(5, 1500f, falling: true));
        Add(RobotServo, 4, Servo(0, 620f), Servo(1, 540f), Servo(2, 760f));
        Add(RobotDeath, 3, Servo(3, 700f, falling: true));
        Add(HitMetal, 6, Clang(0, 1900f), Clang(1, 2400f), Clang(2, 1500f));
        Add(Explosion, 4, Boom(0), Boom(1));
    }

    private static void Add(string name, int voices, params AudioClip[] takes)
    {
        var variations = new SoundVariation[takes.Length];
        for (int i = 0; i < takes.Length; i++) variations[i] = new SoundVariation(takes[i]) { RandomPitch = 0.05f };
        Sounds.AddGroup(new SoundGroup(name, EnemySounds.Bus, variations) { MaxVoices = voices });
    }

    /// <summary>
    /// A falling chitter lasts 1 s and slides to 35% of its pitch, 1500 to 525; otherwise it lasts
    /// 0.5 s and climbs 15%, 1800 to 2070.
    /// </summary>
    private static AudioClip Chitter(int take, float pitch, bool falling = false) => new SynthBuffer(falling ? 1f : 0.5f)
        .AddTone(pitch, 0.45f, Waveform.Saw, endFrequency: falling ? pitch * 0.35f : pitch * 1.15f).Tremolo(28f + take * 4f, 0.8f)
        .Mix(new SynthBuffer(falling ? 1f : 0.5f).AddNoise(0.35f, seed: 71 + take).BandPass(3200f, 1.5f))
        .Envelope(attack: 0.01f, decay: 0.08f, sustain: 0.55f, release: 0.2f).Normalize(0.6f).ToClip("chitter" + take);

    private static AudioClip Hiss(int take) => new SynthBuffer(0.7f)
        .AddNoise(0.8f, seed: 83 + take).HighPass(3500f).Tremolo(9f, 0.3f)
        .Envelope(attack: 0.06f, decay: 0.2f, sustain: 0.5f, release: 0.3f).Normalize(0.5f).ToClip("hiss" + take);

    /// <summary>
    /// The main tone climbs 40% (620 to 868) or, falling, drops to a fifth (700 to 140). The final
    /// band-pass follows the starting pitch, so a take at 620 is centred on 930.
    /// </summary>
    private static AudioClip Servo(int take, float pitch, bool falling = false) => new SynthBuffer(falling ? 1.6f : 0.6f)
        .AddTone(pitch, 0.5f, Waveform.Square, endFrequency: falling ? pitch * 0.2f : pitch * 1.4f)
        .Mix(new SynthBuffer(falling ? 1.6f : 0.6f).AddTone(pitch * 2.01f, 0.2f, Waveform.Saw))
        .Mix(new SynthBuffer(falling ? 1.6f : 0.6f).AddNoise(0.15f, seed: 91 + take).BandPass(1200f, 2f))
        .BandPass(pitch * 1.5f, 0.8f).Envelope(attack: 0.05f, decay: 0.1f, sustain: 0.7f, release: 0.25f).Normalize(0.55f).ToClip("servo" + take);

    /// <summary>
    /// The upper tones at 2.76 and 5.4 times the pitch are not whole multiples, which makes the
    /// ring metallic.
    /// </summary>
    private static AudioClip Clang(int take, float pitch) => new SynthBuffer(0.45f)
        .AddTone(pitch, 0.6f, endFrequency: pitch * 0.97f).AddTone(pitch * 2.76f, 0.3f).AddTone(pitch * 5.4f, 0.15f)
        .Mix(new SynthBuffer(0.45f).AddNoise(0.5f, seed: 97 + take).HighPass(2500f).DecayExp(0.01f))
        .DecayExp(0.07f).Normalize(0.8f).ToClip("clang" + take);

    private static AudioClip Boom(int take) => new SynthBuffer(1.8f)
        .AddNoise(1f, seed: 101 + take).LowPass(500f + take * 120f)
        .Mix(new SynthBuffer(1.8f).AddTone(70f, 0.9f, endFrequency: 28f).DecayExp(0.25f))
        .Distort(1.4f).DecayExp(0.3f).Normalize(0.95f).ToClip("boom" + take);
}
