namespace Separ.Content.Audio;

/// <summary>
/// A seven-note mode given in cents above its tonic. The Persian modes use neutral intervals ("koron",
/// about a quarter-tone flat) that a tempered scale cannot play; cents place them exactly.
/// </summary>
public sealed record PersianScale(string Name, IReadOnlyList<double> Cents)
{
    /// <summary>Shur: tonic, a neutral second (150 cents), minor third, fourth, fifth, minor sixth, minor seventh.</summary>
    public static readonly PersianScale Shur = new("Shur", [0, 150, 300, 500, 700, 800, 1000]);

    /// <summary>Homayoun: tonic, a neutral second, major third, fourth, fifth, minor sixth, minor seventh.</summary>
    public static readonly PersianScale Homayoun = new("Homayoun", [0, 150, 400, 500, 700, 800, 1000]);

    /// <summary>Mahour: the bright mode, with major steps throughout.</summary>
    public static readonly PersianScale Mahour = new("Mahour", [0, 200, 400, 500, 700, 900, 1100]);

    /// <summary>Frequency of scale degree <paramref name="degree"/> (0 = tonic; 7 = tonic an octave up; -1 = the seventh below).</summary>
    public double Frequency(double tonic, int degree)
    {
        int octave = (int)Math.Floor(degree / (double)Cents.Count);
        int step = degree - octave * Cents.Count;
        return tonic * Math.Pow(2, octave + Cents[step] / 1200);
    }
}
