namespace Separ.Content.Audio;

/// <summary>
/// A short piece written to loop: its tempo, mode and tonic, one chord per bar, and the patterns the
/// arranger plays over them. Patterns use <see cref="PatternNote"/>'s notation; melody values are scale
/// degrees above <see cref="Tonic"/>, arpeggio and bass values are indices into the bar's chord
/// (past its last note they continue an octave up).
/// </summary>
public sealed record MusicTheme
{
    public required double Tempo { get; init; }

    public required int BeatsPerBar { get; init; }

    /// <summary>The melody's tonic in Hz; chords sound an octave below, the bass two.</summary>
    public required double Tonic { get; init; }

    public required PersianScale Scale { get; init; }

    /// <summary>Per bar, the chord as scale degrees ("0 2 4"); the number of bars is the loop's length.</summary>
    public required IReadOnlyList<string> Chords { get; init; }

    /// <summary>The whole loop's melody.</summary>
    public required string Melody { get; init; }

    public required MelodyVoice MelodyVoice { get; init; }

    /// <summary>Santur arpeggio over each bar's chord; empty for none.</summary>
    public string Arpeggio { get; init; } = "";

    /// <summary>Bass line over each bar's chord.</summary>
    public required string Bass { get; init; }

    /// <summary>
    /// Frame-drum bars in sixteenth steps, used in turn: 'D' deep stroke, 'T' rim stroke, 't' soft rim
    /// stroke, 'j' rings, '.' rest.
    /// </summary>
    public required IReadOnlyList<string> Drums { get; init; }

    public float MelodyLevel { get; init; } = 0.5f;

    public float ArpeggioLevel { get; init; } = 0.35f;

    public float PadLevel { get; init; } = 0.25f;

    public float BassLevel { get; init; } = 0.45f;

    public float DrumLevel { get; init; } = 0.4f;

    /// <summary>How much of the room is heard, 0..1.</summary>
    public float ReverbMix { get; init; } = 0.35f;

    public double SecondsPerBeat => 60 / Tempo;

    public double LoopSeconds => Chords.Count * BeatsPerBar * SecondsPerBeat;
}
