namespace Core.Game;

/// <summary>Every level in play order; entries may be empty.</summary>
public class LevelList
{
    public LevelItem?[] levels = Array.Empty<LevelItem?>();

    public int Count => levels.Length;

    public bool IsReadOnly => true;

    public LevelItem? this[int i] => levels[i];

    public int IndexOf(LevelItem? item)
    {
        if (item == null)
            return -1;
        for (int i = 0; i < levels.Length; i++)
            if (ReferenceEquals(levels[i], item))
                return i;
        return -1;
    }

    public bool Contains(LevelItem? item) => IndexOf(item) >= 0;

    /// <summary>The first level whose scene name matches exactly (letter case counts).</summary>
    public LevelItem? GetLevelByScene(string scene)
    {
        foreach (var level in levels)
            if (level != null && string.Equals(level.sceneName, scene, StringComparison.Ordinal))
                return level;
        return null;
    }

    /// <summary>Whether a level has the id: the decimal text of its number, so "01" is not level 1.</summary>
    public bool ContainsKey(string levelId)
    {
        foreach (var level in levels)
            if (level != null && string.Equals(level.id, levelId, StringComparison.Ordinal))
                return true;
        return false;
    }
}
