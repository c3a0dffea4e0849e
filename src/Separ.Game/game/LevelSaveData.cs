namespace TowerDefense.Game;

/// <summary>The best result recorded for one level.</summary>
public class LevelSaveData
{
    public string id = "";
    public int numberOfStars;

    public LevelSaveData()
    {
    }

    public LevelSaveData(string levelId, int numberOfStarsEarned)
    {
        id = levelId;
        numberOfStars = numberOfStarsEarned;
    }
}
