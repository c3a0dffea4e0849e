/*
 * Loads real levels and ends them to check what the end screen shows. The first test calls Victory
 * or Defeat on the screen itself and looks at the next-level button; the second makes the level
 * fail by its own rules and reads the message on the lose page. Both step two frames after loading
 * and one more after the end before they assert.
 */
using Separ.Engine;
using Separ.Content.Interface;
using TowerDefense.Level;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Menus;

public sealed class EndScreenTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    // Level6 is the last level: its win page offers no next level; a loss, like a win, still does wherever a
    // playable level follows.
    [Theory]
    [InlineData("Level1", true, true)]
    [InlineData("Level3", false, true)]
    [InlineData("Level6", true, false)]
    [InlineData("Level6", false, false)]
    public void TheNextLevelButtonIsShownOnlyWhereAPlayableLevelFollows(string scene, bool won, bool offered)
    {
        _menu.Load(scene);
        _menu.Host.Step(2);
        var screen = World.FindFirst<EndGameScreen>()!;
        if (won)
            screen.Victory();
        else
            screen.Defeat();
        _menu.Host.Step();
        Assert.Equal(offered, screen.nextLevelButton!.ActiveInHierarchy);
    }

    // How each level is lost: the lose page names that cause.
    [Theory]
    [InlineData("Level1", "time", HeadsUpDisplay.TimeOutMessage)]
    [InlineData("Level3", "bases", HeadsUpDisplay.OwnBasesLostMessage)]
    [InlineData("Level3", "home", HeadsUpDisplay.HomeBaseLostMessage)]
    public void TheLosePageNamesTheCause(string scene, string cause, string message)
    {
        _menu.Load(scene);
        _menu.Host.Step(2);
        var level = LevelManager.instance!;
        switch (cause)
        {
            case "time":
                level.EndTime();
                break;
            case "bases":
                // Each base takes damage equal to its current health, which brings it down
                // whatever its maximum is. The level's health stats are then updated by hand so
                // that it notices the loss.
                foreach (var own in level.allPlayerBases)
                    own.configuration.TakeDamage(own.configuration.currentHealth, null, out _);
                level.UpdateCurrentHealthStats();
                break;
            // The "home" case lands here: killing the home base is enough to lose, with the other
            // bases left alone.
            default:
                World.FindFirst<PlayerHomeBase>()!.Kill();
                break;
        }
        _menu.Host.Step();
        var screen = World.FindFirst<EndGameScreen>()!;
        Assert.Equal((LevelState.Lose, true), (level.levelState, screen.losePage!.ActiveInHierarchy));
        Assert.Equal(message, screen.loseMessageText!.Value);
    }
}
