using System.Globalization;

namespace Separ.Content.Audio;

/// <summary>One note of a written pattern: its start and length in beats and its number (a degree or chord tone).</summary>
public readonly record struct PatternNote(double Start, double Beats, int Value)
{
    /// <summary>
    /// Reads a pattern written as space-separated "value:beats" pairs, with "r:beats" for a rest,
    /// for example "4:1 3:0.5 2:0.5 r:2". <paramref name="beats"/> is its whole length, rests included.
    /// </summary>
    public static List<PatternNote> Parse(string pattern, out double beats)
    {
        var notes = new List<PatternNote>();
        double time = 0;
        foreach (string token in pattern.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            string[] parts = token.Split(':');
            if (parts.Length != 2
                || !double.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out double length)
                || length <= 0)
                throw new FormatException($"Pattern token '{token}' is not value:beats.");
            if (parts[0] != "r")
            {
                if (!int.TryParse(parts[0], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int value))
                    throw new FormatException($"Pattern token '{token}' has no whole-number value.");
                notes.Add(new PatternNote(time, length, value));
            }
            time += length;
        }
        beats = time;
        return notes;
    }
}
