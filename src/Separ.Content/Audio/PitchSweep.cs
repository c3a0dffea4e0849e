namespace Separ.Content.Audio;

/// <summary>A glide from one frequency to another over a duration, even in pitch (exponential in Hz).</summary>
public readonly record struct PitchSweep(double From, double To, double Duration)
{
    public double FrequencyAt(double time)
    {
        if (Duration <= 0 || time >= Duration)
            return To;
        if (time <= 0)
            return From;
        return From * Math.Pow(To / From, time / Duration);
    }
}
