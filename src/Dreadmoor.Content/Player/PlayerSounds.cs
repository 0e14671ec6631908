using Dreadmoor.Platform.Audio;
using Dreadmoor.Players;

namespace Dreadmoor.Content.Player;

/// <summary>
/// The player's own sounds, made by the synthesiser: the bright crack that rewards a headshot and the
/// dull grunt of being hit. The player calls them by name; without them every hit logged an error.
/// </summary>
public static class PlayerSounds
{
    public const string Bus = "GAME_SFX";
    public const string Hurt = "hurt";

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
    }
}
