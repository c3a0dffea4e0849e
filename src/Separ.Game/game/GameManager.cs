using ActionGameFramework.Health;
using Core.Data;
using Core.Game;
using Separ.Engine;
using Separ.Engine.Scenes;

namespace TowerDefense.Game;

/// <summary>
/// Lives for the whole run: the level list, the chosen level, the view side on screen, the level results and
/// volumes of the save file.
/// </summary>
public class GameManager : GameManagerBase<GameManager, GameDataStore>
{
    /// <summary>Which of a level's three views is on screen.</summary>
    public enum SideState
    {
        Center = 0,
        Opponent = 1,
        Enemy = 2,
    }

    public LevelList? levelList;
    public LevelItem? currentLevelItem;
    public SideState currentSideState = SideState.Center;

    /// <summary>Raised after a stored resource amount changed.</summary>
    public static event Action<Resource.ResourceType>? OnUpdateResource;

    // Keeping the screen awake is the window's business on the desktop, so the creation hook starts at step two.
    protected override void OnCreated()
    {
        base.OnCreated();
        if (ReferenceEquals(instance, this) && global::SaveData.TryGetPendingResult(out string levelId, out int stars))
        {
            Log.Info(string.Format("[GAME] Recording the result of level {0} that the last run left unsaved", levelId));
            if (IsInLevelList(levelId))
                RecordResult(levelId, stars);
            else
                global::SaveData.ClearPendingResult();
        }
        if (currentLevelItem == null)
            currentLevelItem = GetLevelForCurrentScene();
    }

    /// <summary>
    /// Records a result (a loss too) and writes the save file; ids not in the list are refused. A reward paid
    /// with it (<paramref name="payReward"/>, writes of the key-value store) is one change with the result: the
    /// reward and the result, marked pending, are flushed together first, then the save is written and the mark
    /// cleared. A crash before the flush leaves neither; after it, the next start records the pending result.
    /// </summary>
    public void CompleteLevel(string levelId, int starsEarned, Action? payReward = null)
    {
        bool known = IsInLevelList(levelId);
        using (global::SaveData.BeginChange())
        {
            payReward?.Invoke();
            if (known)
                global::SaveData.SetPendingResult(levelId, starsEarned);
        }
        if (!known)
        {
            Log.Warning(string.Format("[GAME] Cannot complete level with id = {0}. Not in level list", levelId));
            return;
        }
        RecordResult(levelId, starsEarned);
    }

    private void RecordResult(string levelId, int starsEarned)
    {
        m_DataStore.CompleteLevel(levelId, starsEarned);
        SaveData();
        global::SaveData.ClearPendingResult();
    }

    public bool IsLevelCompleted(string levelId)
    {
        if (!IsInLevelList(levelId))
        {
            WarnNotInListForCheck(levelId);
            return false;
        }
        return m_DataStore.IsLevelCompleted(levelId);
    }

    public int GetStarsForLevel(string levelId)
    {
        if (!IsInLevelList(levelId))
        {
            WarnNotInListForCheck(levelId);
            return 0;
        }
        return m_DataStore.GetNumberOfStarForLevel(levelId);
    }

    public LevelItem? GetLevelForCurrentScene() => levelList?.GetLevelByScene(SceneManager.ActiveSceneName);

    public void UpdateResource(Resource.ResourceType resourceType) => OnUpdateResource?.Invoke(resourceType);

    public static List<Targetable> GetAllTargetsInScene() => World.FindAll<Targetable>();

    /// <summary>Runs <paramref name="action"/> on the main thread after the delay without holding up the frames;
    /// the task fails when the action throws.</summary>
    public static Task RunAfterDelay(int delayMilliseconds, Action action) => MainThread.RunAfterDelay(delayMilliseconds, action);

    private bool IsInLevelList(string levelId) => levelList != null && levelList.ContainsKey(levelId);

    private static void WarnNotInListForCheck(string levelId) =>
        Log.Warning(string.Format("[GAME] Cannot check if level with id = {0} is completed. Not in level list", levelId));
}
