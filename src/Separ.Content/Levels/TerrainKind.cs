namespace Separ.Content.Levels;

/// <summary>The shape of the land round a level's playable floors.</summary>
public enum TerrainKind
{
    /// <summary>Level land as far as the eye goes.</summary>
    Flat,

    /// <summary>Rolling hills.</summary>
    Hills,

    /// <summary>High ridged mountains with snow on the peaks.</summary>
    Mountains,

    /// <summary>Long sand dunes in parallel waves.</summary>
    Dunes,

    /// <summary>Low hills inland and a shore falling into the sea on the side <see cref="LevelSetting.SeaDirection"/> names.</summary>
    Coast,
}
