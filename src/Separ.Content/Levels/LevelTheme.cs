namespace Separ.Content.Levels;

/// <summary>The place a level is set in, which picks its palette and the kind of its scenery.</summary>
public enum LevelTheme
{
    Steppe,
    Coast,
    Desert,
    Mountain,
}
