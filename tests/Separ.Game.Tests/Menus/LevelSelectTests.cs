/*
 * Checks the level select page: which of the six levels are open, how many stars each shows, and
 * what pressing a card does. Both tests load the menu, open the page, step one frame and read the
 * LevelSelectButton cards in the level row. The cards come in level order, so index 0 is level 1.
 */
using Separ.Content.Menus;
using Separ.Engine.Interface;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class LevelSelectTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    // Results recorded before the menu opens ("level:stars"), and per level of the six: open, and stars shown. Each
    // level opens in turn once the one before has a result, won or lost.
    [Theory]
    [InlineData("", "100000", "000000")]
    [InlineData("1:2", "110000", "200000")]
    [InlineData("1:0", "110000", "000000")]
    [InlineData("1:1 2:0", "111000", "100000")]
    [InlineData("1:1 2:2 3:1", "111100", "121000")]
    [InlineData("1:1 2:2 3:1 4:0", "111110", "121000")]
    [InlineData("2:1 4:2", "101010", "010200")]
    [InlineData("1:1 2:2 3:3 4:1 5:2 6:3", "111111", "123123")]
    public void LevelsOpenOnceThePlayableOneBeforeHasAResultAndShowTheirBestStars(string results, string open, string stars)
    {
        _menu.Load(MainMenuScene.Name);
        // Each entry splits at the colon into a level id and its stars: "1:1 2:0" becomes
        // CompleteLevel("1", 1) and CompleteLevel("2", 0). RemoveEmptyEntries lets the case
        // without results skip the loop.
        foreach (string result in results.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            MenuFixture.Game.CompleteLevel(result.Split(':')[0], int.Parse(result.Split(':')[1]));

        MainMenuManager.instance!.ShowLevelSelectMenu();
        _menu.Host.Step();

        var buttons = MenuFixture.Find(MainMenuScene.Names.LevelRow).GetComponentsInChildren<LevelSelectButton>();
        Assert.Equal(6, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            // Position i of both strings belongs to level i + 1. With "2:1 4:2" the open levels
            // are "101010": 1 is open from the start, 3 follows 2 and 5 follows 4, while 2 stays
            // locked because 1 has no result. Its star still shows, as "010200" says.
            bool isOpen = open[i] == '1';
            var group = button.SceneObject.GetComponent<CanvasGroup>()!;
            Assert.Equal(i + 1, button.item!.numberLevel);
            // A locked card is dimmed to 0.3 and blocked both on its button and on its canvas
            // group.
            Assert.Equal((isOpen, isOpen, isOpen ? 1f : 0.3f), (button.button!.IsInteractable(), group.Interactable, group.Alpha));
            // Every level is built: a locked one shows the lock, none shows "coming soon".
            Assert.Equal((!isOpen, false), (button.lockIcon!.ActiveSelf, button.comingSoonTag!.ActiveSelf));
            Assert.Equal(stars[i] - '0', button.stars.Count(star => star.IsOn));
            // The count alone would also pass with the wrong stars lit; the unbroken run from the
            // first star must have the same length.
            Assert.True(button.stars.TakeWhile(star => star.IsOn).Count() == stars[i] - '0', "the earned stars are the first ones");
        }
    }

    [Fact]
    public void ClickingAnOpenLevelChoosesItAndShowsItsDescriptionWhileALockedOneDoesNothing()
    {
        _menu.Load(MainMenuScene.Name);
        MainMenuManager.instance!.ShowLevelSelectMenu();
        _menu.Host.Step();
        var buttons = MenuFixture.Find(MainMenuScene.Names.LevelRow).GetComponentsInChildren<LevelSelectButton>();

        // Without results only level 1 is open, so this press on level 2 must leave the current
        // level unset.
        buttons[1].button!.OnSubmit();
        _menu.Host.Step();
        Assert.Null(MenuFixture.Game.currentLevelItem);

        buttons[0].button!.OnSubmit();
        _menu.Host.Step();
        Assert.Same(MenuFixture.Level(1), MenuFixture.Game.currentLevelItem);
        var description = MainMenuManager.instance.levelDescription!;
        Assert.True(description.SceneObject.ActiveSelf);
        Assert.False(MainMenuManager.instance.levelSelectMenu!.SceneObject.ActiveSelf);
        Assert.Equal(LevelDescription.k_TitlePrefix + MenuFixture.Level(1).name, description.txtNameLevel!.Value);
        Assert.Equal(MenuFixture.Level(1).target, description.txtTarget!.Value);
    }
}
