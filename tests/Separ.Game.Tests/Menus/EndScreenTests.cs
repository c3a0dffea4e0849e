using Separ.Engine;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Menus;

public sealed class EndScreenTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    // Level3 is the last level with a scene: its win page offers no next level; a loss, like a win, still does
    // wherever a playable level follows.
    [Theory]
    [InlineData("Level1", true, true)]
    [InlineData("Level2", false, true)]
    [InlineData("Level3", true, false)]
    [InlineData("Level3", false, false)]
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
}
