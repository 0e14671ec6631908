using Dreadmoor.Platform.Audio;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Player;

/// <summary>
/// The player's own sounds, made by the synthesiser: the grunt of taking a hit ("hurt"), the crack
/// and ring of a headshot ("Headshot"), and the blade's swish ("sword-swing") and wet slash
/// ("BloodySlash"), and the knock of a blow on a protect round's crate ("thud"). The game calls them by
/// name; heard in the head, not from a place. Added once, the first time a rig is built.
/// </summary>
public static class PlayerSounds
{
    public const string Bus = "GAME_SFX";
    public const string Hurt = "hurt";
    public const string CrateHit = "thud";

    public static void EnsureRegistered()
    {
        if (Sounds.HasGroup(Hurt)) return;
        Add(Hurt, 0.05f, 2, Grunt(0, 150f), Grunt(1, 128f), Grunt(2, 172f));
        Add(Dreadmoor.Players.Player.HEAD_SHOT_SOUND_STR, 0.03f, 3, Headshot());
        Add(MeleeController.SWING_SOUND, 0.08f, 3, Swish(0), Swish(1));
        Add(MeleeController.HIT_SOUND, 0.06f, 3, Slash(0), Slash(1));
        Add(CrateHit, 0.1f, 3, Knock());
    }

    private static void Add(string name, float randomPitch, int voices, params AudioClip[] takes)
    {
        var variations = new SoundVariation[takes.Length];
        for (int i = 0; i < takes.Length; i++) variations[i] = new SoundVariation(takes[i]) { RandomPitch = randomPitch };
        Sounds.AddGroup(new SoundGroup(name, Bus, variations) { SpatialBlend = 0f, MaxVoices = voices });
    }

    // A short voiced "hgh": a falling buzz through a throat-like band, with breath on top.
    private static AudioClip Grunt(int take, float pitch) => new SynthBuffer(0.32f)
        .AddTone(pitch, 0.7f, Waveform.Saw, endFrequency: pitch * 0.7f)
        .BandPass(650f + take * 80f, 1.6f)
        .Mix(new SynthBuffer(0.32f).AddNoise(0.3f, seed: 71 + take).BandPass(1400f, 1.2f))
        .Envelope(attack: 0.015f, decay: 0.09f, sustain: 0.45f, release: 0.12f).Normalize(0.8f).ToClip("hurt" + take);

    // The crack of the hit and a bright ring after it, so a headshot is told from a body hit by ear.
    private static AudioClip Headshot() => new SynthBuffer(0.6f)
        .AddNoise(1f, seed: 81).HighPass(1800f).DecayExp(0.012f)
        .Mix(new SynthBuffer(0.6f).AddTone(1760f, 0.45f).AddTone(2637f, 0.25f).DecayExp(0.12f), offset: 0.01f)
        .Mix(new SynthBuffer(0.6f).AddTone(90f, 0.6f, endFrequency: 45f).DecayExp(0.04f))
        .Normalize(0.85f).ToClip("headshot");

    // Air cut by the blade: noise swept through a band that rises and falls with the swing.
    private static AudioClip Swish(int take) => new SynthBuffer(0.35f)
        .AddNoise(1f, seed: 91 + take).BandPass(1600f + take * 500f, 1.8f)
        .Envelope(attack: 0.12f, decay: 0.1f, sustain: 0.3f, release: 0.12f).Normalize(0.7f).ToClip("swish" + take);

    // Wood struck by a fist: a low falling thump with a short dull rattle.
    private static AudioClip Knock() => new SynthBuffer(0.3f)
        .AddTone(120f, 0.8f, endFrequency: 70f).DecayExp(0.05f)
        .Mix(new SynthBuffer(0.3f).AddNoise(0.4f, seed: 103).LowPass(600f).DecayExp(0.03f))
        .Normalize(0.8f).ToClip("knock");

    private static AudioClip Slash(int take) => new SynthBuffer(0.4f)
        .AddNoise(1f, seed: 101 + take).LowPass(2200f).DecayExp(0.05f)
        .Mix(new SynthBuffer(0.4f).AddTone(120f - take * 20f, 0.7f, endFrequency: 50f).DecayExp(0.07f))
        .Normalize(0.85f).ToClip("slash" + take);
}
