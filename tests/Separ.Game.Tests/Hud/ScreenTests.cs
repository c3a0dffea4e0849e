/*
 * Checks the pause menu and the end-of-game screen on a level built by ScreensLevel. The back-key
 * tests drive real frames, the score tests call the calculation directly, and the remaining ones
 * end a level or press its buttons and follow the effects on pages, stars, coins, time scale and
 * scenes. Health tests must set both the bases and totalMaxHealth, because the score is a share of
 * the two. Each ScreensLevel is disposed at the end of its test.
 */
using System.Numerics;
using Core.Game;
using Separ.Engine;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Level;
using Separ.Game.Tests.ui;
using TowerDefense.Game;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Hud;

public class ScreenTests
{
    /// <summary>
    /// Both values of pauseMenuFirst run the same checks, so the outcome must not depend on it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyOpensThePauseMenuAndThePressInTheNextFrameClosesIt(bool pauseMenuFirst)
    {
        using var screens = new ScreensLevel(pauseMenuFirst: pauseMenuFirst);
        Assert.False(screens.pauseCanvas.SceneObject.ActiveSelf);

        screens.PressBack();
        Assert.Equal(GameUI.State.Paused, screens.state);
        Assert.Equal(PauseMenu.State.Open, screens.pauseMenu.state);
        Assert.True(screens.pauseCanvas.SceneObject.ActiveSelf && screens.pauseCanvas.Enabled);
        Assert.Equal("دژ", screens.pauseMenu.titleText!.Value);
        Assert.Equal("پایگاه دشمن را نابود کنید", screens.pauseMenu.descriptionText!.Value);
        // Three frames without a new press must leave the menu open; a press that was handled
        // twice would have closed it again.
        screens.level.Step(3);
        Assert.Equal(GameUI.State.Paused, screens.state);

        screens.PressBack();
        Assert.Equal(GameUI.State.Normal, screens.state);
        Assert.Equal(PauseMenu.State.Closed, screens.pauseMenu.state);
        Assert.False(screens.pauseCanvas.SceneObject.ActiveSelf);
        Assert.Equal(1f, Time.TimeScale);

        // Straight after closing, the next press opens it again.
        screens.PressBack();
        Assert.Equal(GameUI.State.Paused, screens.state);
    }

    [Fact]
    public void WithATowerSelectedTheFirstBackPressOnlyDeselectsIt()
    {
        using var screens = new ScreensLevel();
        var tower = screens.level.PlacedTower(1, 1);
        screens.level.ui.SelectTower(tower);

        // The first press is used up by the deselection, so the state stays Normal and a second
        // press is needed to pause.
        screens.PressBack();
        Assert.False(screens.level.ui.isTowerSelected);
        Assert.Equal(GameUI.State.Normal, screens.state);
        screens.PressBack();
        Assert.Equal(GameUI.State.Paused, screens.state);
    }

    /// <summary>
    /// Exactly half the health still earns two stars, and 75 of 100 earns three. A defender never
    /// drops below one star here, even with nothing left.
    /// </summary>
    [Theory]
    [InlineData(75f, 3)]
    [InlineData(60f, 2)]
    [InlineData(50f, 2)]
    [InlineData(40f, 1)]
    [InlineData(0f, 1)]
    public void DefendScoresByTheShareOfOwnHealthLeft(float remaining, int stars) =>
        Assert.Equal(stars, new EndGameScreen().CalculateScoreDefense(remaining, 100f));

    /// <summary>
    /// The scale runs the other way for attacks, as less enemy health is better: 25 of 100 left
    /// gives two stars, 50 gives one and 60 none. A maximum of zero gives no stars although nothing
    /// remains, since 0 / 0 has no usable share.
    /// </summary>
    [Theory]
    [InlineData(0f, 100f, 3)]
    [InlineData(20f, 100f, 2)]
    [InlineData(25f, 100f, 2)]
    [InlineData(40f, 100f, 1)]
    [InlineData(50f, 100f, 1)]
    [InlineData(60f, 100f, 0)]
    [InlineData(0f, 0f, 0)]
    public void AttackScoresByTheShareOfEnemyHealthLeft(float remaining, float max, int stars) =>
        Assert.Equal(stars, new EndGameScreen().CalculateScoreAttack(remaining, max));

    [Theory]
    [InlineData(60f, 2)]
    [InlineData(40f, 1)]
    public void ADefendLossShowsTheLosePageAndRecordsItsStars(float remaining, int stars)
    {
        using var screens = new ScreensLevel(LevelType.Defend);
        var playerBase = BaseFixtures.PlayerBase(Vector3.Zero, 100f);
        screens.level.level.allPlayerBases = new[] { playerBase };
        screens.level.level.totalMaxHealth = 100f;
        playerBase.configuration.SetHealth(remaining);
        // Read before the defeat, to show afterwards that a loss pays no coins even though it
        // shows and stores stars.
        int coins = SaveData.GetResourceValue(Resource.ResourceType.Coin);

        screens.endScreen.Defeat();

        Assert.True(screens.endScreen.losePage!.ActiveSelf);
        Assert.False(screens.endScreen.winPage!.ActiveSelf);
        Assert.True(screens.endScreen.endGameCanvas!.Enabled);
        Assert.Equal(stars, screens.StarsOn);
        Assert.Equal(stars, GameManager.instance!.GetStarsForLevel("1"));
        Assert.Equal(coins, SaveData.GetResourceValue(Resource.ResourceType.Coin));
        Assert.Equal(GameUI.State.GameOver, screens.state);
        Assert.Equal(0f, Time.TimeScale);
    }

    /// <summary>
    /// The payment is floored at zero while the panel shows the reward as it is: 50 turns 30 coins
    /// into 80, and -20 is displayed but leaves 30.
    /// </summary>
    [Theory]
    [InlineData(50, 50)]
    [InlineData(-20, 0)]
    public void AnAttackWinPaysTheRewardShownOnTopOfTheStoredCoins(int reward, int paid)
    {
        using var screens = new ScreensLevel(LevelType.Attack, winResource: reward);
        var enemy = BaseFixtures.EnemyBase(Vector3.Zero, 200f);
        var manager = screens.level.level;
        manager.allEnemyBases = new[] { enemy };
        manager.totalMaxHealth = 200f;
        SaveData.SetResourceValue(Resource.ResourceType.Coin, 30);
        // The placeholder is filled with the level's title, as the message check below shows.
        screens.endScreen.levelCompleteText = "{0} گشوده شد";

        // Victory is never called here. With 0 of 200 health left, updating the totals is what
        // brings up the win page.
        enemy.configuration.SetHealth(0f);
        manager.UpdateCurrentHealthStats();

        Assert.True(screens.endScreen.winPage!.ActiveSelf);
        Assert.Equal(3, screens.StarsOn);
        Assert.Equal(3, GameManager.instance!.GetStarsForLevel("1"));
        Assert.Equal("دژ گشوده شد", screens.endScreen.winGameMessageText!.Value);
        Assert.Equal(reward.ToString(), screens.endScreen.scorePanel!.amountText!.Value);
        Assert.Equal(30 + paid, SaveData.GetResourceValue(Resource.ResourceType.Coin));
    }

    [Fact]
    public void AnAttackEndedByTheClockWithMoreThanHalfLeftSwitchesNoStarOn()
    {
        using var screens = new ScreensLevel(LevelType.Attack);
        var enemy = BaseFixtures.EnemyBase(Vector3.Zero, 100f);
        screens.level.level.allEnemyBases = new[] { enemy };
        screens.level.level.totalMaxHealth = 100f;
        // 60 of 100 left is more than half, so the attack scores zero stars when the clock runs
        // out.
        enemy.configuration.SetHealth(60f);

        screens.level.level.EndTime();

        Assert.True(screens.endScreen.losePage!.ActiveSelf);
        Assert.Equal(0, screens.StarsOn);
        // A result without stars is still recorded, so the level counts as played.
        Assert.True(GameManager.instance!.IsLevelCompleted("1"));
    }

    [Fact]
    public void AVictoryWhileAGhostIsPlacedRemovesTheGhostBeforeTheGameFreezes()
    {
        using var screens = new ScreensLevel();
        screens.level.BuildOnCell(1, 1);
        Assert.NotNull(UiLevel.Ghost());

        screens.endScreen.Victory();
        screens.level.Step();

        Assert.Null(UiLevel.Ghost());
        // The placement is cancelled first, so the UI enters GameOver from Normal and not from
        // Building.
        Assert.Equal(new[] { "Normal->Building", "Building->Normal", "Normal->GameOver" }, screens.level.events);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheButtonsLeadOnOnlyWhereASceneIsRegistered()
    {
        using var screens = new ScreensLevel();
        using var log = new LogRecorder();

        // The menu scene is not registered, so the button logs a warning and neither changes the
        // active scene nor loads anything.
        screens.endScreen.GoToMainMenu();
        Assert.Equal(1, log.Count(LogLevel.Warning, "[UI] Scene \"NoMenuYet\" is not available"));
        Assert.Equal("", SceneManager.ActiveSceneName);
        Assert.Equal(0, ScreensLevel.loads);

        // The level without a scene is passed over, and the next one becomes the chosen level.
        screens.endScreen.GoToNextLevel();
        Assert.Equal(ScreensLevel.NextScene, SceneManager.ActiveSceneName);
        Assert.Same(screens.next, GameManager.instance!.currentLevelItem);

        // The next level is the last: nothing follows it.
        screens.endScreen.GoToNextLevel();
        Assert.Equal(ScreensLevel.NextScene, SceneManager.ActiveSceneName);
        // The active name alone could not reveal a reload of the same scene; the load count, still
        // 1, rules that out.
        Assert.Equal(1, ScreensLevel.loads);
    }
}
