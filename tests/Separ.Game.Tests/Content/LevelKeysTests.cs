using System.Numerics;
using Separ.Content.Data;
using Separ.Content.Levels;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Game.Tests.Game;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Content;

/// <summary>Level1 from the shipped files, played with the keys the window reports.</summary>
public class LevelKeysTests : IDisposable
{
    readonly SaveFolder _saveFolder = new();
    readonly HeadlessHost _host = new();
    readonly ManualInputSource _keys = new();

    public LevelKeysTests()
    {
        var levels = LevelListFile.Read(RepositoryFiles.Find("assets/data/levels.json"));
        LevelScenes.RegisterAll(Path.GetDirectoryName(RepositoryFiles.Find("assets/levels/Level1.json"))!, levels, RepositoryFiles.Towers());
        Input.Source = _keys;
        SceneManager.Load("Level1");
        Assert.True(_host.StepUntil(() => GameUI.instance!.state == GameUI.State.Normal, 500), "the opening ends");
        // A cursor over the map switches the desktop scheme in.
        _keys.MoveMouse(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        _host.Step(2);
    }

    public void Dispose()
    {
        World.Reset();
        _saveFolder.Dispose();
    }

    static GameUI ui => GameUI.instance!;

    void Press(string key)
    {
        _keys.PressKey(key);
        _host.Step();
        _keys.ReleaseKey(key);
        _host.Step(3);
    }

    // Building comes from the first number key, as the window names it.
    [Theory]
    [InlineData(GameUI.State.Normal, 1)]
    [InlineData(GameUI.State.Building, 2)]
    public void EscapeOpensThePauseMenuOncePerPressAndClosesItWithTheNext(GameUI.State from, int pressesToPause)
    {
        if (from == GameUI.State.Building)
            Press(KeyNames.Digit1);
        Assert.Equal(from, ui.state);
        var menu = World.FindFirst<PauseMenu>()!;

        for (int press = 1; press < pressesToPause; press++)
        {
            Press(KeyNames.Escape);
            Assert.Equal(GameUI.State.Normal, ui.state);
        }
        Press(KeyNames.Escape);
        Assert.Equal(GameUI.State.Paused, ui.state);
        Assert.Equal(PauseMenu.State.Open, menu.state);
        Assert.Equal(0f, Time.TimeScale);

        Press(KeyNames.Escape);
        Assert.Equal(GameUI.State.Normal, ui.state);
        Assert.Equal(PauseMenu.State.Closed, menu.state);
        Assert.Equal(1f, Time.TimeScale);
    }
}
