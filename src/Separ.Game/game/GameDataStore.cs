namespace TowerDefense.Game;

/// <summary>Everything the save file holds: volumes and level results.</summary>
public class GameDataStore : GameDataStoreBase
{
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

    private LevelSaveData? Find(string levelId) => completedLevels.Find(level => level.id == levelId);
}
