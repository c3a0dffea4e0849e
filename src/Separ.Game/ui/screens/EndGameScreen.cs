using Core.Game;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using TowerDefense.Game;
using TowerDefense.Level;

namespace TowerDefense.UI.HUD;

/// <summary>
/// The end-of-level screen: the win or lose page with its stars, the coin reward of a win, the result recorded
/// for wins and losses alike, the game frozen, and the ways on (main menu, restart, next level).
/// </summary>
public class EndGameScreen : Component
{
    public AudioClip? victorySound;
    public AudioClip? defeatSound;
    public AudioSource? audioSource;
    public Canvas? endGameCanvas;
    public Text? winGameMessageText;
    public SceneObject? winPage;
    public SceneObject? losePage;
    public ScorePanel? scorePanel;
    public SceneObject? nextLevelButton;
    public Text? loseMessageText;
    public string timeOutText = "Time is up.";
    public string ownBasesLostText = "Your bases were lost.";
    public string homeBaseLostText = "Your home base was lost.";
    public string menuSceneName = "MainMenu";
    public string levelCompleteText = "{0} COMPLETE!";
    public string levelFailedText = "{0} FAILED!";

    protected LevelManager? m_LevelManager;

    protected override void OnBeforeFirstFrame()
    {
        LazyLoad();
        if (endGameCanvas != null)
            endGameCanvas.Enabled = false;
        if (m_LevelManager != null)
        {
            m_LevelManager.levelCompleted += Victory;
            m_LevelManager.levelFailed += Defeat;
        }
    }

    protected override void OnDestroyed()
    {
        SafelyUnsubscribe();
        if (GameUI.instanceExists)
            GameUI.instance!.Unpause();
    }

    public void LazyLoad()
    {
        if (m_LevelManager == null && LevelManager.instanceExists)
            m_LevelManager = LevelManager.instance;
    }

    public void SafelyUnsubscribe()
    {
        LazyLoad();
        if (m_LevelManager == null)
            return;
        m_LevelManager.levelCompleted -= Victory;
        m_LevelManager.levelFailed -= Defeat;
    }

    public void Victory()
    {
        winPage?.SetActive(true);
        OpenEndGameScreen(levelCompleteText, true);
        PlayOnce(victorySound);
    }

    public void Defeat()
    {
        losePage?.SetActive(true);
        if (loseMessageText != null)
            loseMessageText.Value = LossText(m_LevelManager != null ? m_LevelManager.lossCause : LossCause.None);
        OpenEndGameScreen(levelFailedText, false);
        PlayOnce(defeatSound);
    }

    public void OpenEndGameScreen(string endResultText, bool isVictory)
    {
        var level = CurrentLevel();
        if (endGameCanvas != null)
            endGameCanvas.Enabled = true;

        // Where no playable level follows, the way on is not offered rather than leading nowhere.
        nextLevelButton?.SetActive(NextLevel() != null);

        int score = CalculateFinalScore();
        scorePanel?.SetStars(score);

        if (isVictory && winGameMessageText != null)
        {
            string name = level != null ? level.name : SceneManager.ActiveSceneName;
            winGameMessageText.Value = endResultText.Replace("{0}", name.ToUpperInvariant());
        }

        // A win's coins are paid as one change with its result.
        var panel = scorePanel;
        if (level != null)
            GameManager.instance!.CompleteLevel(level.id, score, isVictory && panel != null ? () => panel.ShowGift(level.winResource, Resource.ResourceType.Coin) : null);

        if (GameUI.instanceExists)
        {
            var gameUI = GameUI.instance!;
            if (gameUI.state == GameUI.State.Building)
                gameUI.CancelGhostPlacement();
            gameUI.GameOver();
        }
    }

    /// <summary>The lose page's line for <paramref name="cause"/>; a loss of unknown cause names the bases.</summary>
    public string LossText(LossCause cause) => cause switch
    {
        LossCause.TimeOut => timeOutText,
        LossCause.HomeBaseLost => homeBaseLostText,
        _ => ownBasesLostText,
    };

    /// <summary>Stars for the level as it stands: by the remaining share of the counted bases' health.</summary>
    public int CalculateFinalScore()
    {
        LazyLoad();
        if (m_LevelManager == null)
            return 0;
        float max = m_LevelManager.totalMaxHealth;
        // The fall of the home base scores as the worst end of the counted bases: all the enemy's standing, all the own gone.
        float remaining = !m_LevelManager.homeBaseFallen ? m_LevelManager.currentHealth
            : m_LevelManager.cachedLevelType == LevelType.Defend ? 0f : max;
        return m_LevelManager.cachedLevelType == LevelType.Defend
            ? CalculateScoreDefense(remaining, max)
            : CalculateScoreAttack(remaining, max);
    }

    /// <summary>The enemy's remaining health: none left 3 stars, up to a quarter 2, up to a half 1, more 0.</summary>
    public int CalculateScoreAttack(float remainingHealth, float maxHealth)
    {
        if (maxHealth <= 0f)
            return 0;
        if (remainingHealth <= 0f)
            return 3;
        float ratio = remainingHealth / maxHealth;
        if (ratio <= 0.25f)
            return 2;
        return ratio <= 0.5f ? 1 : 0;
    }

    /// <summary>The player's remaining health: three quarters or more 3 stars, half or more 2, less 1.</summary>
    public int CalculateScoreDefense(float remainingHealth, float maxHealth)
    {
        // No counted bases leaves nothing to measure: the lowest score.
        if (maxHealth <= 0f)
            return 1;
        float ratio = remainingHealth / maxHealth;
        if (ratio >= 0.75f)
            return 3;
        return ratio >= 0.5f ? 2 : 1;
    }

    public void GoToMainMenu()
    {
        SafelyUnsubscribe();
        LoadScene(menuSceneName);
    }

    public void GoToL() => GoToMainMenu();

    public void RestartLevel()
    {
        SafelyUnsubscribe();
        LoadScene(SceneManager.ActiveSceneName);
    }

    /// <summary>Opens the level after this one in the list; on the last level it does nothing.</summary>
    public void GoToNextLevel()
    {
        SafelyUnsubscribe();
        // Levels not built yet are passed over, and the next one becomes the chosen level, so that its scene starts
        // with its own type, currency and times rather than those of the level just played.
        if (NextLevel() is not { } next)
            return;
        GameManager.instance!.currentLevelItem = next;
        LoadScene(next.sceneName);
    }

    /// <summary>The playable level after this one, or null.</summary>
    static LevelItem? NextLevel() =>
        GameManager.instanceExists && GameManager.instance!.levelList is { } list ? list.NextPlayable(CurrentLevel()) : null;

    private static LevelItem? CurrentLevel() => GameManager.instanceExists ? GameManager.instance!.GetLevelForCurrentScene() : null;

    private void PlayOnce(AudioClip? clip)
    {
        if (clip == null || audioSource == null)
            return;
        audioSource.Clip = clip;
        audioSource.Loop = false;
        audioSource.Play();
    }

    // The menu scenes come later than the levels; a button that leads nowhere yet says so and stays.
    private static void LoadScene(string sceneName)
    {
        if (!SceneManager.IsRegistered(sceneName))
        {
            Log.Warning($"[UI] Scene \"{sceneName}\" is not available");
            return;
        }
        SceneManager.Load(sceneName);
    }
}
