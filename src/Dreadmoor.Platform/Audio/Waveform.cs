/*
 * Selects how SynthBuffer.AddTone turns phase into a sample; unmatched values give a sine.
 */
namespace Dreadmoor.Platform.Audio;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
}
