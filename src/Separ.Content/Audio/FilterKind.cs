/*
 * Selects BiquadFilter's coefficients, where band-pass is the default case.
 */
namespace Separ.Content.Audio;

public enum FilterKind
{
    LowPass,
    HighPass,
    BandPass,
}
