/*
 * Synthesises the takes of each enemy sound and registers them as named groups on one bus.
 * Register builds the clips up front through the private recipes, and Add wraps a group's takes
 * into variations with a slight random pitch. Other code then refers to a group by its name
 * constant, as EnemyVoice does when it plays, so Register has to run before a sound is asked for;
 * EnemyTemplates.Register calls it.
 */
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Content.Enemies;

/// <summary>
/// The enemies' voices, made by the synthesiser: zombie groans and death moans, dog growls, barks and
/// yelps, bat screeches, and the wet thud of a hit ("blood"). Each group has a few takes so that a
/// crowd never sounds like one voice.
/// </summary>
public static class EnemySounds
{
    public const string Bus = "GAME_SFX";
    public const string Blood = "blood";
    public const string ZombieGroan = "groan_zombie";
    public const string ZombieDeath = "die_zombie";
    public const string DogBark = "bark_dog";
    public const string DogDeath = "die_dog";
    public const string BatScreech = "screech_bat";
    public const string BatDeath = "die_bat";

    /// <summary>
    /// Take numbers are not restarted between groups that share a recipe: groans use 0 to 2 and
    /// death moans 3 and 4, which keeps their noise seeds and clip names apart. The dog and bat
    /// deaths have a single take, so only the random pitch varies them.
    /// </summary>
    public static void Register()
    {
        Add(Blood, 8, Hit(0), Hit(1), Hit(2));
        Add(ZombieGroan, 6, Groan(0, 70f, 1.6f), Groan(1, 58f, 1.9f), Groan(2, 84f, 1.3f));
        Add(ZombieDeath, 6, Groan(3, 64f, 2.2f, falling: true), Groan(4, 52f, 2.4f, falling: true));
        Add(DogBark, 4, Bark(0, 420f), Bark(1, 360f), Growl(2));
        Add(DogDeath, 4, Yelp(3));
        Add(BatScreech, 4, Screech(0, 2600f), Screech(1, 3100f));
        Add(BatDeath, 4, Screech(2, 2200f, falling: true));
    }

    private static void Add(string name, int voices, params AudioClip[] takes)
    {
        var variations = new SoundVariation[takes.Length];
        for (int i = 0; i < takes.Length; i++) variations[i] = new SoundVariation(takes[i]) { RandomPitch = 0.06f };
        Sounds.AddGroup(new SoundGroup(name, Bus, variations) { MaxVoices = voices });
    }

    /// <summary>
    /// The take shifts both layers: take 2 has its noise cut at 1400 and a thump falling from 80 to
    /// 45, against 900 and 110 for take 0.
    /// </summary>
    private static AudioClip Hit(int take) => new SynthBuffer(0.25f)
        .AddNoise(1f, seed: 31 + take).LowPass(900f + take * 250f).DecayExp(0.04f)
        .Mix(new SynthBuffer(0.25f).AddTone(110f - take * 15f, 0.8f, endFrequency: 45f).DecayExp(0.06f))
        .Normalize(0.85f).ToClip("blood" + take);

    /// <summary>
    /// A falling groan ends at 0.6 of its pitch instead of 0.85: take 3 slides from 64 to 38.4,
    /// take 0 from 70 to 59.5.
    /// </summary>
    private static AudioClip Groan(int take, float pitch, float seconds, bool falling = false) => new SynthBuffer(seconds)
        .AddTone(pitch, 0.6f, Waveform.Saw, endFrequency: falling ? pitch * 0.6f : pitch * 0.85f)
        .Mix(new SynthBuffer(seconds).AddNoise(0.25f, seed: 11 + take).BandPass(500f, 1.2f))
        .BandPass(420f + take * 40f, 1.4f).Tremolo(5f + take, 0.45f)
        .Envelope(attack: 0.25f, decay: 0.3f, sustain: 0.65f, release: 0.5f).Normalize(0.8f).ToClip("groan" + take);

    private static AudioClip Bark(int take, float pitch) => new SynthBuffer(0.32f)
        .AddTone(pitch, 0.7f, Waveform.Saw, endFrequency: pitch * 0.55f)
        .Mix(new SynthBuffer(0.32f).AddNoise(0.4f, seed: 41 + take).BandPass(1200f, 1f))
        .Distort(1.6f).Envelope(attack: 0.01f, decay: 0.08f, sustain: 0.4f, release: 0.15f).Normalize(0.85f).ToClip("bark" + take);

    private static AudioClip Growl(int take) => new SynthBuffer(1.1f)
        .AddTone(95f, 0.6f, Waveform.Saw, endFrequency: 80f).Tremolo(18f, 0.6f)
        .Mix(new SynthBuffer(1.1f).AddNoise(0.3f, seed: 47 + take).LowPass(700f))
        .Envelope(attack: 0.1f, decay: 0.2f, sustain: 0.7f, release: 0.3f).Normalize(0.75f).ToClip("growl" + take);

    private static AudioClip Yelp(int take) => new SynthBuffer(0.6f)
        .AddTone(900f, 0.7f, Waveform.Sine, endFrequency: 300f)
        .Mix(new SynthBuffer(0.6f).AddNoise(0.2f, seed: 53 + take).BandPass(1500f, 1f))
        .Envelope(attack: 0.01f, decay: 0.15f, sustain: 0.4f, release: 0.3f).Normalize(0.8f).ToClip("yelp" + take);

    /// <summary>
    /// Both buffers choose their length by the same test, so that the hiss lasts as long as the
    /// tone. A living screech climbs, 2600 to 3120, and the death one drops, 2200 to 660.
    /// </summary>
    private static AudioClip Screech(int take, float pitch, bool falling = false) => new SynthBuffer(falling ? 0.9f : 0.45f)
        .AddTone(pitch, 0.5f, Waveform.Square, endFrequency: falling ? pitch * 0.3f : pitch * 1.2f).Tremolo(40f, 0.5f)
        .Mix(new SynthBuffer(falling ? 0.9f : 0.45f).AddNoise(0.3f, seed: 61 + take).HighPass(2000f))
        .Envelope(attack: 0.01f, decay: 0.1f, sustain: 0.5f, release: 0.2f).Normalize(0.6f).ToClip("screech" + take);
}
