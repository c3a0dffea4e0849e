namespace Separ.Content.Audio;

/// <summary>The game's pieces: the menu's, and a level piece that each level hears in its own mode, key and pace.</summary>
public static class MusicThemes
{
    /// <summary>
    /// Calm menu piece in Shur on D: ney melody over santur arpeggios, a soft pad and a light frame drum;
    /// a phrase, its answer and a climb into the upper octave, twelve bars at 76 beats a minute (about 38 s).
    /// </summary>
    public static readonly MusicTheme Menu = new()
    {
        Tempo = 76,
        BeatsPerBar = 4,
        Tonic = 293.66,
        Scale = PersianScale.Shur,
        // Dm, Bb, Gm, Csus2, Dm, Bb, Csus2, Dm, Gm, Bb, Csus2, Dm
        Chords = ["0 2 4", "-2 0 2", "-4 -2 0", "-1 0 3", "0 2 4", "-2 0 2", "-1 0 3", "0 2 4",
            "-4 -2 0", "-2 0 2", "-1 0 3", "0 2 4"],
        Melody = "r:1 4:1 3:0.5 2:0.5 1:0.5 2:0.5 "
            + "2:2 1:0.5 0:0.5 1:1 "
            + "3:1.5 2:0.5 3:0.5 4:0.5 5:1 "
            + "4:1 3:2 r:1 "
            + "7:1 6:0.5 5:0.5 4:1 3:0.5 2:0.5 "
            + "2:1 1:0.5 2:0.5 3:2 "
            + "2:0.5 1:0.5 2:0.5 1:0.5 0:1 -1:1 "
            + "0:3 r:1 "
            + "7:1.5 8:0.5 7:0.5 5:0.5 3:1 "
            + "5:1 4:0.5 5:0.5 7:2 "
            + "8:0.5 7:0.5 8:0.5 7:0.5 6:1 4:1 "
            + "3:1 2:0.5 1:0.5 0:2",
        MelodyVoice = MelodyVoice.Ney,
        Arpeggio = "0:0.5 1:0.5 2:0.5 3:0.5 4:0.5 3:0.5 2:0.5 1:0.5",
        Bass = "0:2 0:1 2:1",
        Drums = ["D.......T...t.j.", "D.....t.T...t.tj", "D.......T...t.j.", "D.....t.T.t.T.tj"],
        MelodyLevel = 0.55f,
        ArpeggioLevel = 0.3f,
        PadLevel = 0.22f,
        BassLevel = 0.4f,
        DrumLevel = 0.3f,
        ReverbMix = 0.4f,
    };

    /// <summary>
    /// Driving level piece in Homayoun on E: santur melody with tremolo on held notes, a bass ostinato and
    /// a goblet-drum groove with a fill every fourth bar; sixteen bars at 104 beats a minute (about 37 s), the
    /// last four climbing to the upper octave.
    /// </summary>
    public static readonly MusicTheme Game = new()
    {
        Tempo = 104,
        BeatsPerBar = 4,
        Tonic = 329.63,
        Scale = PersianScale.Homayoun,
        // E, E, Am, Am, C+, Am, D5, E, E, Am, D5, E, Am, C+, D5, E
        Chords = ["0 2 4", "0 2 4", "-4 -2 0", "-4 -2 0", "-2 0 2", "-4 -2 0", "-1 3 6", "0 2 4",
            "0 2 4", "-4 -2 0", "-1 3 6", "0 2 4", "-4 -2 0", "-2 0 2", "-1 3 6", "0 2 4"],
        Melody = "0:1 1:0.5 2:0.5 3:1 2:1 "
            + "1:0.5 0:0.5 1:0.5 2:0.5 0:2 "
            + "3:1.5 4:0.5 5:1 4:0.5 3:0.5 "
            + "2:1 3:0.5 2:0.5 1:1 0:1 "
            + "5:1 4:0.5 5:0.5 7:1 5:1 "
            + "4:1 3:0.5 4:0.5 5:2 "
            + "6:1.5 5:0.5 4:1 3:1 "
            + "2:0.5 1:0.5 2:0.5 1:0.5 0:2 "
            + "7:1 6:0.5 7:0.5 8:1 7:1 "
            + "5:1 4:0.5 5:0.5 3:2 "
            + "6:1 5:0.5 4:0.5 3:0.5 2:0.5 1:1 "
            + "0:3 r:1 "
            + "7:1 8:1 9:1 8:0.5 7:0.5 "
            + "9:1.5 8:0.5 7:1 5:1 "
            + "6:0.5 7:0.5 6:0.5 5:0.5 4:1 3:1 "
            + "2:1 1:0.5 2:0.5 0:2",
        MelodyVoice = MelodyVoice.Santur,
        Bass = "0:0.5 0:0.5 2:0.5 0:0.5 3:0.5 0:0.5 2:0.5 1:0.5",
        Drums = ["D..tT.tD..tTD.T.", "D..tT.tD..tTD.Tj", "D..tT.tD..tTD.T.", "D.tTD.tTT.TtTtTT"],
        MelodyLevel = 0.5f,
        PadLevel = 0.18f,
        BassLevel = 0.42f,
        DrumLevel = 0.45f,
        ReverbMix = 0.3f,
    };

    /// <summary>Level2's mountain pass: the level piece in Shur on D, slower, the ney leading.</summary>
    public static readonly MusicTheme Pass = Game with { Tonic = 293.66, Scale = PersianScale.Shur, Tempo = 92, MelodyVoice = MelodyVoice.Ney };

    /// <summary>Level3's sky shield: in Mahour on G, quicker and brighter.</summary>
    public static readonly MusicTheme Sky = Game with { Tonic = 392.0, Scale = PersianScale.Mahour, Tempo = 112 };

    /// <summary>Level4's coast: in Mahour on B, at a rolling pace with more reverb, the ney leading.</summary>
    public static readonly MusicTheme Coast = Game with
    {
        Tonic = 246.94, Scale = PersianScale.Mahour, Tempo = 96, MelodyVoice = MelodyVoice.Ney, ReverbMix = 0.45f,
    };

    /// <summary>Level5's desert storm: in Shur on A, fast, the drums up front.</summary>
    public static readonly MusicTheme Storm = Game with { Tonic = 220.0, Scale = PersianScale.Shur, Tempo = 120, DrumLevel = 0.55f };

    /// <summary>Level6's last stand: in Homayoun on G, low and heavy.</summary>
    public static readonly MusicTheme Stand = Game with { Tonic = 196.0, Scale = PersianScale.Homayoun, Tempo = 88, BassLevel = 0.5f };
}
