using Separ.Engine.Scenes;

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

    /// <summary>Whether a level's scene can be loaded; the list may name levels that are not built yet.</summary>
    public static bool IsPlayable(LevelItem? item) => item != null && SceneManager.IsRegistered(item.sceneName);

    /// <summary>The first playable level after <paramref name="item"/> in play order, or null.</summary>
    public LevelItem? NextPlayable(LevelItem? item)
    {
        int index = IndexOf(item);
        if (index < 0)
            return null;
        for (int i = index + 1; i < levels.Length; i++)
            if (IsPlayable(levels[i]))
                return levels[i];
        return null;
    }

    /// <summary>The last playable level before <paramref name="item"/> in play order, or null.</summary>
    public LevelItem? PreviousPlayable(LevelItem? item)
    {
        for (int i = IndexOf(item) - 1; i >= 0; i--)
            if (IsPlayable(levels[i]))
                return levels[i];
        return null;
    }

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
