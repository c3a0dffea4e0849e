using System.Runtime.CompilerServices;

namespace Separ.Content.Audio;

/// <summary>
/// Attack-decay-sustain-release envelope; times in seconds, sustain as a level 0..1. Attack rises linearly;
/// decay and release fall along a squared curve, which sounds closer to a natural decay than a straight line.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>A percussive envelope: a short rise, then a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Percussive(double attack, double decay) => new(attack, decay, 0, 0);

    /// <summary>Level at <paramref name="time"/> seconds after a note that is never released started (percussion).</summary>
    public double Level(double time) => Level(time, double.PositiveInfinity);

    /// <summary>Level at <paramref name="time"/> seconds after the note started, for a note held <paramref name="gate"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public double Level(double time, double gate)
    {
        if (time < 0)
            return 0;
        if (time < gate)
            return HeldLevel(time);
        if (Release <= 0)
            return 0;
        double released = (time - gate) / Release;
        if (released >= 1)
            return 0;
        double fall = 1 - released;
        return HeldLevel(gate) * fall * fall;
    }

    /// <summary>How long a note held <paramref name="gate"/> seconds keeps sounding.</summary>
    public double Length(double gate) => gate + Release;

    private double HeldLevel(double time)
    {
        if (time < Attack)
            return time / Attack;
        double t = time - Attack;
        if (Decay <= 0)
            return Sustain > 0 ? Sustain : 1;
        if (t >= Decay)
            return Sustain;
        double fall = 1 - t / Decay;
        return Sustain + (1 - Sustain) * fall * fall;
    }
}
