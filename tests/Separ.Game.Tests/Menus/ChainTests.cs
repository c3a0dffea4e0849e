/*
 * Plays the game across whole scenes on a MenuFixture. One test feeds scripted mouse input from
 * the splash scene to Level1 and records the scenes it passes; the other starts in Level1 and
 * leaves for the menu. Both then check the current level, the GameManager and the music.
 */
using Separ.Content;
using Separ.Content.Menus;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using TowerDefense.Game;

namespace Separ.Game.Tests.Menus;

public sealed class ChainTests : IDisposable
{
    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void TheMouseScriptPlaysFromTheSplashThroughTheMenuAndTheIntroIntoTheFirstLevel()
    {
        Input.Source = ScriptedInputSource.FromFile(RepositoryFiles.Find("tests/Separ.Game.Tests/Menus/chain.input"));
        var scenes = new List<string>();
        SceneManager.Load(ContentScenes.FirstScene);
        // The frame limit makes a script that gets stuck fail the scene comparison below instead
        // of looping forever.
        for (int frame = 0; frame < 1200 && SceneManager.ActiveSceneName != "Level1"; frame++)
        {
            // A name is added only when it differs from the last one, so a scene that lasts many
            // frames appears once.
            if (scenes.Count == 0 || scenes[^1] != SceneManager.ActiveSceneName)
                scenes.Add(SceneManager.ActiveSceneName);
            _menu.Host.Step();
        }
        scenes.Add(SceneManager.ActiveSceneName);

        Assert.Equal([SplashScene.Name, MainMenuScene.Name, IntroScene.Name, LoadingScene.Name, "Level1"], scenes);
        Assert.Same(MenuFixture.Level(1), GameManager.instance!.currentLevelItem);
        Assert.Single(Separ.Engine.World.FindAll<GameManager>());
        Assert.Contains(Sfx.SfxManager.instance!.playingAudioSources, sound => sound.soundInfo.id == "GameM");
        _menu.Host.Step(5);
        Assert.DoesNotContain(_menu.Log.Lines, line => line.Level is Separ.Engine.LogLevel.Error or Separ.Engine.LogLevel.Exception);
    }

    [Fact]
    public void ALevelStartedDirectlyKnowsItsLevelAndLeavesForAMenuThatHasItsSoundAndTheResult()
    {
        SceneManager.Load("Level1");
        _menu.Host.Step(3);
        var game = GameManager.instance!;
        Assert.Same(MenuFixture.Level(1), game.currentLevelItem);
        // A level started directly has no SfxManager; the menu scene loaded below has to bring
        // one.
        Assert.Null(Sfx.SfxManager.instance);
        game.CompleteLevel("1", 2);

        SceneManager.Load(MainMenuScene.Name);
        _menu.Host.Step();
        // The same GameManager must outlive the scene change, since it carries the result: level 1
        // then shows two stars and level 2 is open.
        Assert.Same(game, GameManager.instance);
        Assert.Contains(Sfx.SfxManager.instance!.playingAudioSources, sound => sound.soundInfo.id == "MenuM");
        TowerDefense.UI.MainMenuManager.instance!.ShowLevelSelectMenu();
        _menu.Host.Step();
        var buttons = MenuFixture.Find(MainMenuScene.Names.LevelRow).GetComponentsInChildren<TowerDefense.UI.LevelSelectButton>();
        Assert.Equal(2, buttons[0].stars.Count(star => star.IsOn));
        Assert.True(buttons[1].button!.IsInteractable());
    }
}
