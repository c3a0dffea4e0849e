/*
 * Selects the wave shape an Oscillator is constructed with.
 */
namespace Separ.Content.Audio;

public enum Waveform
{
    Sine,
    Saw,
    Square,
    Triangle,
}
