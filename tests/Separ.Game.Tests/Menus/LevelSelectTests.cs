using Separ.Content.Menus;
using Separ.Engine.Interface;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class LevelSelectTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    // Results recorded before the menu opens ("level:stars"), and per level of the six: open, and stars shown. Only
    // levels 1 to 3 have scenes: the others stay locked whatever was recorded for them.
    [Theory]
    [InlineData("", "100000", "000000")]
    [InlineData("1:2", "110000", "200000")]
    [InlineData("1:0", "110000", "000000")]
    [InlineData("2:1 4:2", "101000", "010200")]
    [InlineData("1:1 2:2 3:3 4:1 5:2 6:3", "111000", "123123")]
    public void LevelsOpenOnceThePlayableOneBeforeHasAResultAndShowTheirBestStars(string results, string open, string stars)
    {
        _menu.Load(MainMenuScene.Name);
        foreach (string result in results.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            MenuFixture.Game.CompleteLevel(result.Split(':')[0], int.Parse(result.Split(':')[1]));

        MainMenuManager.instance!.ShowLevelSelectMenu();
        _menu.Host.Step();

        var buttons = MenuFixture.Find(MainMenuScene.Names.LevelRow).GetComponentsInChildren<LevelSelectButton>();
        Assert.Equal(6, buttons.Count);
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            bool isOpen = open[i] == '1';
            var group = button.SceneObject.GetComponent<CanvasGroup>()!;
            Assert.Equal(i + 1, button.item!.numberLevel);
            bool playable = i < 3;
            Assert.Equal((isOpen, isOpen, isOpen ? 1f : playable ? 0.3f : 0.8f), (button.button!.IsInteractable(), group.Interactable, group.Alpha));
            // A locked level shows the lock; one not built yet shows "coming soon" instead.
            Assert.Equal((playable && !isOpen, !playable), (button.lockIcon!.ActiveSelf, button.comingSoonTag!.ActiveSelf));
            Assert.Equal(stars[i] - '0', button.stars.Count(star => star.IsOn));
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
