/*
 * Drives the loading screen, the intro and the scene loader through their scene changes, one host
 * step at a time, and checks which scene is active and which music plays. A test loads its scenes
 * through the shared fixture and registers small builders under scene names, to count the builds
 * or to stand where a fuller scene would go. The level to play is put in the game's
 * currentLevelItem after a first menu scene has loaded and before the loading or intro scene that
 * uses it. A change of scene shows only after the host has stepped, so the checks follow a step.
 */
using Core.Game;
using Separ.Content.Menus;
using Separ.Engine;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Sfx;
using TowerDefense.UI;

namespace Separ.Game.Tests.Menus;

public sealed class SceneFlowTests : IDisposable
{
    const string QuickLevel = "QuickLevel";

    readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// Adds up the one-shot and the looping sources with this sound id, so 1 means it plays once
    /// over both lists and 0 means silence. Needs a loaded scene that has set SfxManager.instance.
    /// </summary>
    static int Playing(string id) =>
        SfxManager.instance!.playingAudioSources.Concat(SfxManager.instance.loopingAudioSources).Count(s => s.soundInfo.id == id);

    [Theory]
    [InlineData(20)]
    [InlineData(400)]
    public void TheLoadingScreenHoldsALevelThatLoadedAtOnceUntilItsBarReachesNineTenths(int seed)
    {
        // The seed is set before the scenes load, so that whatever they draw from World.Random
        // repeats from run to run.
        World.Random.Reseed(seed);
        int built = 0;
        // The builder does nothing but count, so the level has nothing to wait for and only the
        // bar can hold it back.
        SceneManager.Register(QuickLevel, () => built++);
        _menu.Load(SplashScene.Name);
        MenuFixture.Game.currentLevelItem = new LevelItem { numberLevel = 9, sceneName = QuickLevel };
        _menu.Load(LoadingScene.Name);
        var loading = MenuFixture.Find<LoadLevel>();

        // The loading operation appears only some frames after the scene has loaded, and the loop
        // below reads its progress, so it has to exist first.
        Assert.True(_menu.Host.StepUntil(() => loading.operation != null, maxFrames: 20));
        float lastBar = 0f;
        int frames = 0;
        // The cap keeps a stuck bar from hanging the test: 1000 frames of 0.02 s are 20 s, more
        // than the longest bar of 14 s.
        while (SceneManager.ActiveSceneName == LoadingScene.Name && frames++ < 1000)
        {
            // Read before the step, as the step may leave the scene; after the loop this is the
            // last value the bar had while the level was still held.
            lastBar = loading.sldLoading!.Value;
            _menu.Host.Step();
            // A level that is loaded but held stands at exactly 0.9. The scene is asked again
            // because the step just made may have let the level in.
            if (SceneManager.ActiveSceneName == LoadingScene.Name)
                Assert.Equal(0.9f, loading.operation!.Progress);
        }

        Assert.Equal(QuickLevel, SceneManager.ActiveSceneName);
        Assert.Equal(1, built);
        // The lower bound shows the level was not let in early, the upper one that it went in
        // within a few frames of the bar reaching 0.9.
        Assert.InRange(lastBar, 0.9f, 0.93f);
        // The bar runs 5 to 14 s with an ease-out, so 0.9 comes after at least 5 × (1 − √0.1) s.
        Assert.True(Time.UnscaledTime >= 5f * (1f - MathF.Sqrt(0.1f)), $"let in after {Time.UnscaledTime} s");
    }

    // A key or a click lets the level in as soon as it has loaded, with the hint shown; pressed before, it does nothing.
    [Theory]
    [InlineData("Return")]
    [InlineData("click")]
    public void TheLoadingScreenContinuesOnAKeyOrClickOnceTheLevelIsReady(string press)
    {
        var input = new ManualInputSource();
        Input.Source = input;
        SceneManager.Register(QuickLevel, () => { });
        _menu.Load(SplashScene.Name);
        MenuFixture.Game.currentLevelItem = new LevelItem { numberLevel = 9, sceneName = QuickLevel };
        _menu.Load(LoadingScene.Name);
        var loading = MenuFixture.Find<LoadLevel>();
        // Holds the key or button for one frame and lets go for another, so a second call counts
        // as a new press and not as one held on.
        void Press()
        {
            if (press == "click")
                input.PressMouseButton(0);
            else
                input.PressKey(press);
            _menu.Host.Step();
            if (press == "click")
                input.ReleaseMouseButton(0);
            else
                input.ReleaseKey(press);
            _menu.Host.Step();
        }

        Assert.False(loading.continueHint!.ActiveSelf);
        // This press comes before the level is ready and takes two frames; it must neither leave
        // the scene nor be remembered for later.
        Press();
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveSceneName);
        Assert.True(_menu.Host.StepUntil(() => loading.isReady, maxFrames: 40));
        // One more frame lets the screen react to isReady and show its hint.
        _menu.Host.Step();
        Assert.True(loading.continueHint.ActiveSelf);
        // With the bar below 0.5 it cannot have reached the 0.9 that lets a level in, so the
        // change of scene below can only come from the press.
        Assert.True(loading.sldLoading!.Value < 0.5f, "the bar alone would hold the level for seconds yet");
        Press();
        _menu.Host.Step();
        Assert.Equal(QuickLevel, SceneManager.ActiveSceneName);
    }

    /// <summary>
    /// No builder is registered as "NoSuchLevel", so there is nothing to load and the screen must
    /// fall back to the main menu within 40 frames.
    /// </summary>
    [Fact]
    public void TheLoadingScreenWithoutAPlayableLevelGoesBackToTheMenu()
    {
        _menu.Load(SplashScene.Name);
        MenuFixture.Game.currentLevelItem = new LevelItem { numberLevel = 9, sceneName = "NoSuchLevel" };
        _menu.Load(LoadingScene.Name);

        Assert.True(_menu.Host.StepUntil(() => SceneManager.ActiveSceneName == MainMenuScene.Name, maxFrames: 40));
    }

    // Skip at a frame (0: never), and the frame at which the film's end (15 s) would have come.
    [Theory]
    [InlineData(30)]
    [InlineData(749)]
    [InlineData(750)]
    [InlineData(0)]
    public void TheIntroEndsOrIsSkippedIntoTheLoadingScreenOnceWithTheLevelMusic(int skipAtFrame)
    {
        int loads = 0;
        _menu.Load(MainMenuScene.Name);
        MenuFixture.Game.currentLevelItem = MenuFixture.Level(1);
        // Registered after the menu has loaded and before the intro ends; the counting builder
        // keeps the loading screen from running on to the level, so its name stays the active one.
        SceneManager.Register(LoadingScene.Name, () => loads++);
        _menu.Load(IntroScene.Name);
        var intro = MenuFixture.Find<IntroManager>();
        Assert.True(intro.videoPlayer!.IsPlaying);

        // Frames count from 1, so a skip at 0 never comes and the film runs out. At 0.02 s a frame
        // 15 s are 750 frames, and 800 leaves some room.
        for (int frame = 1; frame <= 800 && SceneManager.ActiveSceneName == IntroScene.Name; frame++)
        {
            // Skip comes before the step of the same frame, so 749 falls just ahead of the film's
            // end and 750 together with it, where two causes could each start a load.
            if (frame == skipAtFrame)
                intro.Skip();
            _menu.Host.Step();
        }

        Assert.Equal(LoadingScene.Name, SceneManager.ActiveSceneName);
        Assert.Equal(1, loads);
        Assert.Equal(1, Playing("GameM"));
        // Further frames would bring out a second load started by the skip and the film's end
        // together.
        _menu.Host.Step(3);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void TheIntroChangesToTheNextLevelsOwnMusic()
    {
        _menu.Load(MainMenuScene.Name);
        SceneManager.Register(LoadingScene.Name, () => { });
        MenuFixture.Game.currentLevelItem = MenuFixture.Level(1);
        _menu.Load(IntroScene.Name);
        MenuFixture.Find<IntroManager>().Skip();
        _menu.Host.Step();
        Assert.Equal(1, Playing(MenuFixture.Level(1).music));

        // "Next level" from the end page leads through the intro again.
        MenuFixture.Game.currentLevelItem = MenuFixture.Level(2);
        _menu.Load(IntroScene.Name);
        MenuFixture.Find<IntroManager>().Skip();
        _menu.Host.Step();

        // Were the two tracks the same, the counts of 0 and 1 below would contradict each other;
        // this check names that cause first.
        Assert.NotEqual(MenuFixture.Level(1).music, MenuFixture.Level(2).music);
        Assert.Equal(0, Playing(MenuFixture.Level(1).music));
        Assert.Equal(1, Playing(MenuFixture.Level(2).music));
    }

    [Theory]
    [InlineData("Space")]
    [InlineData("Escape")]
    [InlineData("click")]
    public void SpaceEscapeOrAClickSkipsTheIntro(string press)
    {
        var input = new ManualInputSource();
        Input.Source = input;
        _menu.Load(MainMenuScene.Name);
        MenuFixture.Game.currentLevelItem = MenuFixture.Level(1);
        SceneManager.Register(LoadingScene.Name, () => { });
        _menu.Load(IntroScene.Name);
        _menu.Host.Step(10);
        if (press == "click")
        {
            // The click is released after one frame and the key below stays down; either way the
            // skip must have led on after two more frames.
            input.PressMouseButton(0);
            _menu.Host.Step();
            input.ReleaseMouseButton(0);
        }
        else
            input.PressKey(press);
        _menu.Host.Step(2);
        Assert.Equal(LoadingScene.Name, SceneManager.ActiveSceneName);
    }

    [Fact]
    public void ASceneLoaderLeavesInSilenceOrRestartsTheRunningScene()
    {
        _menu.Load(MainMenuScene.Name);
        Assert.Equal(1, Playing("MenuM"));
        var loader = new SceneObject("loader").AddComponent<SceneLoader>(l => l.sceneToLoadName = SplashScene.Name);

        // The loader names the splash scene, yet a restart must ignore that and load the running
        // scene again.
        loader.RestartCurrentScene();
        _menu.Host.Step();
        Assert.Equal(MainMenuScene.Name, SceneManager.ActiveSceneName);
        Assert.NotNull(MainMenuManager.instance);

        // The restart has built the menu anew, so a new loader is made in it instead of using the
        // one from before.
        loader = new SceneObject("loader").AddComponent<SceneLoader>(l => l.sceneToLoadName = SplashScene.Name);
        loader.LoadScene();
        _menu.Host.Step();
        Assert.Equal(SplashScene.Name, SceneManager.ActiveSceneName);
        // The menu's looping music must have stopped with LoadScene, since the splash is entered
        // in silence.
        Assert.Equal(0, Playing("MenuM"));
    }
}
