using Dreadmoor.Platform.Audio;
using Dreadmoor.Weapons;

namespace Dreadmoor.Content.Player;

/// <summary>
/// The sounds of the player's fight, made by the synthesiser: the bright crack that rewards a headshot,
/// the dull grunt of being hit, the blade's swing and its wet cut, and the knock of a blow on the
/// crate of a protect round. The game calls them by name; without them each one logged an error.
/// </summary>
public static class PlayerSounds
{
    public const string Bus = "GAME_SFX";
    public const string Hurt = "hurt";
    public const string CrateHit = "thud";

    public static void EnsureRegistered()
    {
        if (!Sounds.HasGroup(Dreadmoor.Players.Player.HEAD_SHOT_SOUND_STR))
        {
            var crack = new SynthBuffer(0.35f)
                .AddTone(2200f, 0.5f, Waveform.Square, endFrequency: 1500f, length: 0.12f)
                .AddTone(3300f, 0.3f, Waveform.Triangle, start: 0.03f, length: 0.3f)
                .Mix(new SynthBuffer(0.35f).AddNoise(0.35f, seed: 71).HighPass(3000f).DecayExp(0.02f))
                .DecayExp(0.09f).Normalize(0.7f).ToClip(Dreadmoor.Players.Player.HEAD_SHOT_SOUND_STR);
            Sounds.AddGroup(new SoundGroup(Dreadmoor.Players.Player.HEAD_SHOT_SOUND_STR, Bus, new SoundVariation(crack)) { SpatialBlend = 0f, MaxVoices = 3 });
        }
        if (!Sounds.HasGroup(Hurt))
        {
            var takes = new SoundVariation[2];
            for (int take = 0; take < takes.Length; take++)
            {
                var grunt = new SynthBuffer(0.3f)
                    .AddTone(150f - take * 25f, 0.7f, Waveform.Saw, endFrequency: 90f)
                    .Mix(new SynthBuffer(0.3f).AddNoise(0.3f, seed: 81 + take).LowPass(800f))
                    .BandPass(380f, 1.2f).Envelope(attack: 0.01f, decay: 0.08f, sustain: 0.5f, release: 0.15f).Normalize(0.75f).ToClip(Hurt + take);
                takes[take] = new SoundVariation(grunt) { RandomPitch = 0.08f };
            }
            Sounds.AddGroup(new SoundGroup(Hurt, Bus, takes) { SpatialBlend = 0f, MaxVoices = 2 });
        }
        if (!Sounds.HasGroup(MeleeController.SWING_SOUND))
        {
            var swing = new SynthBuffer(0.3f).AddNoise(0.8f, seed: 91).BandPass(1800f, 0.8f)
                .Envelope(attack: 0.08f, decay: 0.1f, sustain: 0.3f, release: 0.12f).Normalize(0.55f).ToClip(MeleeController.SWING_SOUND);
            Sounds.AddGroup(new SoundGroup(MeleeController.SWING_SOUND, Bus, new SoundVariation(swing) { RandomPitch = 0.1f }) { SpatialBlend = 0f, MaxVoices = 2 });
        }
        if (!Sounds.HasGroup(MeleeController.HIT_SOUND))
        {
            var cut = new SynthBuffer(0.35f).AddNoise(1f, seed: 97).LowPass(1400f).DecayExp(0.05f)
                .Mix(new SynthBuffer(0.35f).AddTone(90f, 0.7f, endFrequency: 50f).DecayExp(0.07f)).Normalize(0.8f).ToClip(MeleeController.HIT_SOUND);
            Sounds.AddGroup(new SoundGroup(MeleeController.HIT_SOUND, Bus, new SoundVariation(cut) { RandomPitch = 0.08f }) { MaxVoices = 3 });
        }
        if (!Sounds.HasGroup(CrateHit))
        {
            var knock = new SynthBuffer(0.3f).AddTone(120f, 0.8f, endFrequency: 70f).DecayExp(0.05f)
                .Mix(new SynthBuffer(0.3f).AddNoise(0.4f, seed: 103).LowPass(600f).DecayExp(0.03f)).Normalize(0.8f).ToClip(CrateHit);
            Sounds.AddGroup(new SoundGroup(CrateHit, Bus, new SoundVariation(knock) { RandomPitch = 0.1f }) { MaxVoices = 3 });
        }
    }
}
