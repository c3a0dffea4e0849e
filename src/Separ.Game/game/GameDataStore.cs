using System.Text.RegularExpressions;

namespace TowerDefense.Game;

/// <summary>Everything the save file holds: volumes and level results.</summary>
public class GameDataStore : GameDataStoreBase
{
    private const int k_MaxStars = 3;

    public List<LevelSaveData> completedLevels = new();

    /// <summary>Records a result, keeping the best star count; a loss (0 stars) is recorded too.</summary>
    public void CompleteLevel(string levelId, int starsEarned)
    {
        var level = Find(levelId);
        if (level != null)
            level.numberOfStars = Math.Max(level.numberOfStars, starsEarned);
        else
            completedLevels.Add(new LevelSaveData(levelId, starsEarned));
    }

    public bool IsLevelCompleted(string levelId) => Find(levelId) != null;

    public int GetNumberOfStarForLevel(string levelId) => Find(levelId)?.numberOfStars ?? 0;

    /// <summary>Also drops missing lists, empty entries and entries without an id, clamps stars to 0..3 and merges
    /// entries of one level into the first (with the best stars), so every later lookup and write works.</summary>
    public override bool Validate()
    {
        bool corrected = base.Validate() | completedLevels == null;
        var levels = completedLevels ?? new List<LevelSaveData>();
        completedLevels = new List<LevelSaveData>();
        foreach (var level in levels)
        {
            if (level == null || string.IsNullOrEmpty(level.id))
            {
                corrected = true;
                continue;
            }
            int stars = Math.Clamp(level.numberOfStars, 0, k_MaxStars);
            corrected |= stars != level.numberOfStars || IsLevelCompleted(level.id);
            CompleteLevel(level.id, stars);
        }
        return corrected;
    }

    /// <summary>Also every level entry whose id and star count can still be read.</summary>
    public override void Recover(string text)
    {
        base.Recover(text);
        foreach (Match entry in Regex.Matches(text, @"\{[^{}\[\]]*\}"))
        {
            var id = Regex.Match(entry.Value, "\"id\"\\s*:\\s*\"([^\"\\\\]*)\"");
            var stars = Regex.Match(entry.Value, "\"numberOfStars\"\\s*:\\s*(" + k_Number + ")");
            if (!id.Success || !stars.Success)
                continue;
            CompleteLevel(id.Groups[1].Value, (int)Math.Clamp(ParseNumber(stars.Groups[1].Value), 0f, k_MaxStars));
        }
    }

    private LevelSaveData? Find(string levelId) => completedLevels.Find(level => level.id == levelId);
}
