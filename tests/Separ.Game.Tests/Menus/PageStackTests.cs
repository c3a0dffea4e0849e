/*
 * Checks the main menu's page history by showing pages, going back and comparing which pages are
 * active. After the load no frame is stepped, so each page change has to take effect within the
 * call itself.
 */
using Core.UI;
using Separ.Content.Menus;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class PageStackTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    static string Shown()
    {
        var menu = MainMenuManager.instance!;
        var pages = new (string Name, SimpleMainMenuPage? Page)[]
        {
            ("title", menu.titleMenu), ("select", menu.levelSelectMenu), ("description", menu.levelDescription), ("options", menu.optionsMenu),
        };
        return string.Join(",", pages.Where(p => p.Page!.SceneObject.ActiveSelf).Select(p => p.Name));
    }

    [Fact]
    public void PagesGoBackTheWayTheyCameAndTheTitlePageIsTheBottom()
    {
        _menu.Load(MainMenuScene.Name);
        var menu = MainMenuManager.instance!;
        Assert.Equal("title", Shown());
        // With nothing to go back to, Back leaves the title page in place.
        menu.Back();
        Assert.Equal("title", Shown());

        menu.ShowLevelSelectMenu();
        menu.ShowLevelDescription();
        Assert.Equal("description", Shown());
        menu.Back();
        Assert.Equal("select", Shown());
        menu.ShowLevelDescription();
        // Showing the title page drops the history above it: the Back that follows stays here and
        // doesn't return to the description.
        menu.ShowTitleScreen();
        Assert.Equal("title", Shown());
        menu.Back();
        Assert.Equal("title", Shown());

        menu.ShowOptionsMenu();
        menu.Back();
        Assert.Equal("title", Shown());
    }
}
