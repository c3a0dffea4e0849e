/*
 * Tests GameManager against a temporary save folder and a real mixer: volumes, level results,
 * singleton behaviour, delayed actions, target lookup and the resource event. Persistence is
 * tested by restarting the folder and creating a second manager, which can know only what the
 * first one wrote. The manager reads or creates its save while it is being added, but the mixer is
 * checked only after a host step.
 */
using System.Text.Json;
using ActionGameFramework.Health;
using Core.Game;
using Separ.Engine;
using Separ.Engine.Audio;
using Separ.Engine.Hosting;
using Separ.Engine.Scenes;
using TowerDefense.Game;

namespace Separ.Game.Tests.Game;

public class GameManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly SaveFolder _folder = new();
    private readonly AudioMixer _mixer = AudioMixer.CreateDefault();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Level ids are the numbers written as text, so this list knows "1", "2" and "3".
    /// </summary>
    private static LevelList Levels() => new()
    {
        levels = new LevelItem?[]
        {
            new() { numberLevel = 1, sceneName = "Level1" },
            new() { numberLevel = 2, sceneName = "Level2" },
            new() { numberLevel = 3, sceneName = "Level3", levelType = LevelType.Defend },
        },
    };

    /// <summary>
    /// The fields are set in the callback, because the manager has already used its save by the
    /// time AddComponent returns.
    /// </summary>
    private GameManager CreateManager(bool withMixer = true) =>
        new SceneObject("game").AddComponent<GameManager>(manager =>
        {
            manager.levelList = Levels();
            if (!withMixer)
                return;
            manager.gameMixer = _mixer;
            manager.masterVolumeParameter = "MasterVolume";
            manager.sfxVolumeParameter = "SfxVolume";
            manager.musicVolumeParameter = "MusicVolume";
        });

    private float Decibels(string parameter)
    {
        Assert.True(_mixer.GetFloat(parameter, out float decibels));
        return decibels;
    }

    /// <summary>
    /// Silence is floored at -80 dB and full volume is 0 dB. Half volume gives about -12.13 dB,
    /// where a straight line would give -40 and 20 * log10(volume) about -6.02.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -12.126688f)]
    public void VolumesMapToDecibelsOnALogarithm(float volume, float decibels) =>
        Assert.Equal(decibels, GameManager.LogarithmicDbTransform(volume), 5);

    [Fact]
    public void TheFirstStartWritesDefaultVolumesAndNoResults()
    {
        Assert.False(File.Exists(_folder.SaveFile));
        CreateManager();

        using var json = JsonDocument.Parse(_folder.DecryptSave());
        Assert.Equal(1f, json.RootElement.GetProperty("musicVolume").GetSingle());
        Assert.Equal(0, json.RootElement.GetProperty("completedLevels").GetArrayLength());
    }

    [Fact]
    public void UnsavedVolumesReachTheMixerOnlyAndSavedOnesComeBackNextRun()
    {
        var manager = CreateManager();
        _host.Step();
        manager.SetVolumes(0.2f, 0.3f, 0.4f, save: false);
        Assert.Equal(GameManager.LogarithmicDbTransform(0.3f), Decibels("SfxVolume"));
        manager.GetVolumes(out float master, out float sfx, out float music);
        // GetVolumes reports the stored values, so the unsaved change is heard in the mixer but
        // still reads as 1 here.
        Assert.Equal((1f, 1f, 1f), (master, sfx, music));

        manager.SetVolumes(0.2f, 0.3f, 0.4f, save: true);
        // Clears what the first manager set, so the decibels read below can only come from the
        // second one applying its loaded volumes.
        _mixer.ResetParameters();
        _folder.Restart();
        var next = CreateManager();
        _host.Step();
        next.GetVolumes(out master, out sfx, out music);
        Assert.Equal((0.2f, 0.3f, 0.4f), (master, sfx, music));
        Assert.Equal(GameManager.LogarithmicDbTransform(0.4f), Decibels("MusicVolume"));
    }

    [Fact]
    public void WithoutAMixerVolumesAreNeitherAppliedNorStored()
    {
        var manager = CreateManager(withMixer: false);
        // Even with save set to true the stored volume stays at its default of 1, because the
        // mixer is missing.
        manager.SetVolumes(0.5f, 0.5f, 0.5f, save: true);
        manager.GetVolumes(out float master, out _, out _);
        Assert.Equal(1f, master);
    }

    [Fact]
    public void ResultsAreSavedAndSurviveARestart()
    {
        var manager = CreateManager();
        manager.CompleteLevel("1", 2);
        // A worse result does not replace a better one: level 1 keeps its 2 stars.
        manager.CompleteLevel("1", 1);
        // Zero stars still count as completed, which sets level 2 apart from the unplayed level 3.
        manager.CompleteLevel("2", 0);

        _folder.Restart();
        var next = CreateManager();
        Assert.Equal(2, next.GetStarsForLevel("1"));
        Assert.True(next.IsLevelCompleted("2"));
        Assert.False(next.IsLevelCompleted("3"));
    }

    [Fact]
    public void IdsOutsideTheListAreRefusedWithAWarningAndNothingIsWritten()
    {
        var manager = CreateManager();
        var before = _folder.Bytes();
        using var log = new LogRecorder();

        manager.CompleteLevel("7", 2);
        // Ids are matched as text, so "01" is not level 1.
        Assert.False(manager.IsLevelCompleted("01"));
        Assert.Equal(0, manager.GetStarsForLevel("9"));

        Assert.Equal(before, _folder.Bytes());
        // The whole log is compared, so each refused call must give exactly one warning, in call
        // order. The star query shares the wording of the completion check.
        Assert.Equal(new[]
        {
            (LogLevel.Warning, "[GAME] Cannot complete level with id = 7. Not in level list"),
            (LogLevel.Warning, "[GAME] Cannot check if level with id = 01 is completed. Not in level list"),
            (LogLevel.Warning, "[GAME] Cannot check if level with id = 9 is completed. Not in level list"),
        }, log.Lines);
    }

    [Fact]
    public void ALevelSceneStartedDirectlyKnowsItsLevel()
    {
        // The manager is created while the scene loads, with no level chosen beforehand; it finds
        // its level by matching the scene name against the list.
        SceneManager.Register("Level3", () => CreateManager());
        SceneManager.Load("Level3");
        Assert.Equal(3, GameManager.instance!.currentLevelItem!.numberLevel);
    }

    [Fact]
    public void ASecondManagerFromALaterSceneGivesWayToTheFirst()
    {
        var first = CreateManager();
        _host.Step();
        var second = CreateManager();
        _host.Step();
        Assert.Same(first, GameManager.instance);
        Assert.True(second.IsDestroyed);
    }

    [Fact]
    public void ADelayedActionRunsOnTheMainThreadWithoutHoldingUpFrames()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int ranOnFrame = -1, ranOnThread = -1;
        // The delay is in milliseconds but runs on game time: the test steps frames and never
        // waits for the clock.
        var task = GameManager.RunAfterDelay(2000, () =>
        {
            ranOnFrame = Time.FrameCount;
            ranOnThread = Environment.CurrentManagedThreadId;
        });

        // 99 frames make 1.98 s, just short of the 2 s delay; two more make 2.02 s.
        _host.Step(99, 0.02f);
        Assert.False(task.IsCompleted);
        _host.Step(2, 0.02f);

        Assert.True(task.IsCompletedSuccessfully);
        // Two frames are accepted because summing 0.02 as floats may reach 2 s slightly early or
        // late.
        Assert.InRange(ranOnFrame, 99, 100);
        Assert.Equal(mainThread, ranOnThread);
    }

    [Fact]
    public void AFailingDelayedActionFailsItsTask()
    {
        // The exception must end up in the task and not escape from Step, which would stop the
        // frame loop.
        var task = GameManager.RunAfterDelay(0, () => throw new InvalidOperationException("boom"));
        _host.Step(2);
        Assert.True(task.IsFaulted);
        Assert.Equal("boom", task.Exception!.InnerException!.Message);
    }

    [Fact]
    public void AllTargetsAreTheActiveOnes()
    {
        var active = new SceneObject("a").AddComponent<Targetable>();
        new SceneObject("b", active: false).AddComponent<Targetable>();
        Assert.Equal(new[] { active }, GameManager.GetAllTargetsInScene());
    }

    [Fact]
    public void AResourceUpdateReachesTheSubscribers()
    {
        var manager = CreateManager();
        var heard = new List<Resource.ResourceType>();
        void Listen(Resource.ResourceType type) => heard.Add(type);
        // The event is static and outlives this test, so the handler is removed in the finally
        // block even if the update throws. A named local function gives += and -= the same target.
        GameManager.OnUpdateResource += Listen;
        try
        {
            manager.UpdateResource(Resource.ResourceType.Gem);
        }
        finally
        {
            GameManager.OnUpdateResource -= Listen;
        }
        Assert.Equal(new[] { Resource.ResourceType.Gem }, heard);
    }
}
