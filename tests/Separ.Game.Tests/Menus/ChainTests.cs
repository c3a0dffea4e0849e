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
        for (int frame = 0; frame < 1200 && SceneManager.ActiveSceneName != "Level1"; frame++)
        {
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
}
