/*
 * Drives the main menu with hand-fed keys to check Escape, the quit dialog and the arrow-key
 * selection. The constructor sets the input source and then loads the menu, so each test begins on
 * the title page. Press sends one full keystroke, and Shown turns the state of the pages into a
 * string that tests can compare or collect into a trail.
 */
using Core.UI;
using Separ.Content.Menus;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Scenes;
using TowerDefense.Game;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class MenuKeyboardTests : IDisposable
{
    readonly MenuFixture _menu = new();
    readonly ManualInputSource _keys = new();

    public MenuKeyboardTests()
    {
        Input.Source = _keys;
        _menu.Load(MainMenuScene.Name);
    }

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Steps a frame after the press and another after the release, so the menu sees the key both
    /// down and up, and the same key can be pressed again.
    /// </summary>
    void Press(string key)
    {
        _keys.PressKey(key);
        _menu.Host.Step();
        _keys.ReleaseKey(key);
        _menu.Host.Step();
    }

    /// <summary>
    /// Joins the names of the active pages, so two pages open at once would read "title,options"
    /// and fail a comparison with one name. "+quit?" is added while the title page is asking.
    /// </summary>
    static string Shown()
    {
        var menu = MainMenuManager.instance!;
        var pages = new (string Name, SimpleMainMenuPage? Page)[]
        {
            ("title", menu.titleMenu), ("select", menu.levelSelectMenu), ("description", menu.levelDescription),
            ("options", menu.optionsMenu), ("store", (StoreManager)menu.store!),
        };
        string shown = string.Join(",", pages.Where(p => p.Page!.SceneObject.ActiveSelf).Select(p => p.Name));
        return ((TitleMenu)menu.titleMenu!).isAskingToQuit ? shown + "+quit?" : shown;
    }

    [Fact]
    public void EscapeGoesBackOnePageAndOnTheTitlePageAsksBeforeQuitting()
    {
        var menu = MainMenuManager.instance!;
        menu.ShowLevelSelectMenu();
        _menu.Host.Step();
        MenuFixture.Game.currentLevelItem = MenuFixture.Level(1);
        menu.ShowLevelDescription();
        _menu.Host.Step();
        var steps = new List<string> { Shown() };
        // Two Escapes lead back to the title page, the third raises the quit question and the
        // fourth takes it away again.
        for (int i = 0; i < 4; i++)
        {
            Press("Escape");
            steps.Add(Shown());
        }
        Assert.Equal(["description", "select", "title", "title+quit?", "title"], steps);

        menu.ShowOptionsMenu();
        Press("Escape");
        Assert.Equal("title", Shown());

        menu.ShowStore();
        _menu.Host.Step();
        var store = (StoreManager)menu.store!;
        // The popup takes the first Escape and leaves the store open; only the second one leaves
        // the store.
        store.ShowPopup(StoreManager.PopupType.notEnoughCoin, null);
        Press("Escape");
        Assert.Equal(("store", false), (Shown(), store.storePopup!.ActiveSelf));
        Press("Escape");
        Assert.Equal("title", Shown());
        Assert.False(Application.QuitRequested);

        // The upgrade page is a scene of its own, so going back from it loads the main menu again,
        // which opens on the title page.
        MenuFixture.Find(MainMenuScene.Names.Upgrade).GetComponent<Button>()!.OnSubmit();
        _menu.Host.Step(2);
        Assert.Equal(UpgradeScene.Name, SceneManager.ActiveSceneName);
        Press("Escape");
        Assert.Equal((MainMenuScene.Name, "title"), (SceneManager.ActiveSceneName, Shown()));
    }

    [Fact]
    public void TheQuitDialogStartsOnStayingAndQuitsOnlyWhenLeavingIsPressed()
    {
        // The selection starts on the staying button, so Return pressed straight after Escape only
        // closes the question.
        Press("Escape");
        Assert.Equal(MainMenuScene.Names.Stay, EventSystem.CurrentSelected!.SceneObject.Name);
        Press("Return");
        Assert.Equal(("title", false), (Shown(), Application.QuitRequested));

        MenuFixture.Find(MainMenuScene.Names.Quit).GetComponent<Button>()!.OnSubmit();
        _menu.Host.Step();
        Assert.Equal("title+quit?", Shown());
        Press("Right");
        Assert.Equal(MainMenuScene.Names.Leave, EventSystem.CurrentSelected!.SceneObject.Name);
        Press("Return");
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void ArrowsAndReturnWalkTheTitlePageDownAndTheLevelRowFromRightToLeft()
    {
        Assert.Equal(MainMenuScene.Names.Play, EventSystem.CurrentSelected!.SceneObject.Name);
        Press("Down");
        Press("Down");
        Assert.Equal(MainMenuScene.Names.Store, EventSystem.CurrentSelected!.SceneObject.Name);
        Press("Up");
        Press("Up");
        // Results for levels 1 and 2 open level 3. They are recorded before Return opens the page,
        // with the selection back on the play button.
        MenuFixture.Game.CompleteLevel("1", 2);
        MenuFixture.Game.CompleteLevel("2", 1);
        Press("Return");
        Assert.Equal("select", Shown());

        // Levels 1 to 3 are open: the keyboard starts on the newest, Right walks to the earlier ones standing to
        // its right, on to the back button; Left past the last open level goes nowhere (the rest are locked).
        var row = MenuFixture.Find(MainMenuScene.Names.LevelRow).GetComponentsInChildren<LevelSelectButton>();
        // Gives the level number for a card and the object's name for anything else, so the trail
        // can hold the back button too.
        string Selected() =>
            EventSystem.CurrentSelected!.GetComponent<LevelSelectButton>() is { } card ? card.item!.numberLevel.ToString() : EventSystem.CurrentSelected.SceneObject.Name;
        // Cards are compared by their place on the screen, since the row's component order runs
        // from level 1 upwards while the cards stand from right to left.
        float X(int level) => row[level - 1].button!.RectTransform.ScreenRect.Center.X;
        Assert.True(X(1) > X(2) && X(2) > X(3), "the first level stands rightmost");
        var walk = new List<string> { Selected() };
        // From 3, Left stays on 3 because 4 is locked; three times Right gives 2, 1 and the back
        // button; two times Left returns to 1 and 2. The trail has seven entries for six keys, as
        // it begins with the starting card.
        foreach (string key in new[] { "Left", "Right", "Right", "Right", "Left", "Left" })
        {
            Press(key);
            walk.Add(Selected());
        }
        Assert.Equal(["3", "3", "2", "1", MainMenuScene.Names.Back, "1", "2"], walk);

        // The walk ended on card 2, so Return must choose level 2 and open its description.
        Press("Return");
        Assert.Equal(("description", 2), (Shown(), GameManager.instance!.currentLevelItem!.numberLevel));
    }
}
