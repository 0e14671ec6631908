/*
 * Synthesises two short interface sounds at run time and adds each to the Sounds registry as a
 * single-variation group on one shared bus, keyed by its name constant.
 */
using Dreadmoor.Platform.Audio;

namespace Dreadmoor.Content.Hud;

/// <summary>The round interface's sounds, made by the synthesiser: a dry tap for controls, a bright jingle for pay-outs.</summary>
public static class HudSounds
{
    public const string BUS = "UI_SFX";
    public const string TAP = "Tap";
    public const string MONEY = "sfx_bought_money";

    public static void EnsureRegistered()
    {
        // Each group is checked by name on its own, so repeated calls neither synthesise nor add
        // it again.
        if (!Sounds.HasGroup(TAP))
        {
            var tap = new SynthBuffer(0.08f).AddTone(1400f, 0.5f, Waveform.Square, endFrequency: 700f).AddNoise(0.2f, 41).HighPass(600f).DecayExp(0.015f).Normalize(0.5f).ToClip(TAP);
            Sounds.AddGroup(new SoundGroup(TAP, BUS, new SoundVariation(tap)) { SpatialBlend = 0f, MaxVoices = 4 });
        }
        // The last chime starts at 0.2 and runs 0.35, ending at 0.55, inside the 0.6 buffer;
        // normalising comes last, after the decay has changed the levels.
        if (!Sounds.HasGroup(MONEY))
        {
            // Three rising chimes: the wallet filling.
            var money = new SynthBuffer(0.6f)
                .AddTone(1320f, 0.4f, start: 0f, length: 0.25f).AddTone(1760f, 0.4f, start: 0.1f, length: 0.25f).AddTone(2640f, 0.35f, start: 0.2f, length: 0.35f)
                .AddTone(3520f, 0.12f, Waveform.Triangle, start: 0.2f, length: 0.3f).DecayExp(0.18f).Normalize(0.6f).ToClip(MONEY);
            Sounds.AddGroup(new SoundGroup(MONEY, BUS, new SoundVariation(money)) { SpatialBlend = 0f, MaxVoices = 2 });
        }
    }
}
