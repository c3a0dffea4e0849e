/*
 * Checks when a raid's units spawn, when the raid reports completion, and what may start it. Tests
 * build a manager through the helpers, let at least one frame pass, start the raid and advance the
 * scenario by counted frames. A frame is 0.02 s, so 50 frames make one second and a spawn can be
 * pinned to a single frame. Completions arrive through a static event and are stored as times in
 * m_Completions. The later tests load a scene with a countdown, and sometimes a tutorial, because
 * these decide whether the raid may begin.
 */
using System.Numerics;
using AirPlain;
using Managers;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using Separ.Engine.Storage;
using Separ.Game.Tests.Tutorial;
using TowerDefense.UI.HUD;
using Tutorial;

namespace Separ.Game.Tests.AirStrikes;

public class AirStrikeManagerTests : IDisposable
{
    readonly Scenario m_Scenario = new();
    /// <summary>
    /// Field initialisers run in textual order, so the scenario is set up before this holder is
    /// created in its world.
    /// </summary>
    readonly Transform m_Templates = AirFixtures.TemplateHolder();
    readonly List<double> m_Completions = new();

    /// <summary>
    /// The event is static and outlives the test instance, so this subscription has to be paired
    /// with the removal in Dispose. Otherwise a later test's raid would still call into this
    /// instance.
    /// </summary>
    public AirStrikeManagerTests() => AirStrikeManager.OnAllWavesCompleted += OnCompleted;

    public void Dispose()
    {
        AirStrikeManager.OnAllWavesCompleted -= OnCompleted;
        m_Scenario.Dispose();
    }

    void OnCompleted() => m_Completions.Add(Time.TimeAsDouble);

    /// <summary>
    /// The jet sits under the template holder, where Raiders() does not count it: the test with a
    /// cleared flight path creates one and still expects 0.
    /// </summary>
    AirStrikeUnit Jet() => AirFixtures.Raider<AirStrikeUnit>(m_Templates);

    /// <summary>
    /// Without template arguments the params array is empty, which gives a wave that has planes to
    /// spawn but nothing to copy.
    /// </summary>
    static WaveConfig Wave(int planes, float between, float delay, params AirStrikeUnit[] templates) => new()
    {
        waveTemplates = templates.ToList(),
        planeCount = planes,
        timeBetweenPlanes = between,
        delayAfterWave = delay,
    };

    static AirStrikeManager Manager(bool waitForDestruction, params WaveConfig[] waves) =>
        new SceneObject("AirStrikeManager").AddComponent<AirStrikeManager>(m =>
        {
            m.flightPath = AirFixtures.Path(new Vector3(0, 25, -200), new Vector3(0, 25, 200));
            m.waves = waves.ToList();
            m.waitForEnemyDestruction = waitForDestruction;
        });

    static Text Toast()
    {
        var canvas = new SceneObject("Toast");
        canvas.AddComponent<Canvas>();
        var text = new SceneObject("Text", canvas.Transform).AddComponent<Text>();
        canvas.AddComponent<ToastManager>(t =>
        {
            t.toastText = text;
            t.toastCanvasGroup = canvas.AddComponent<CanvasGroup>();
        });
        return text;
    }

    /// <summary>
    /// Counts live units in the world rather than the manager's own list, so units left over from a
    /// stopped raid are included.
    /// </summary>
    static int Raiders() => World.FindAll<AirStrikeUnit>().Count;

    [Fact]
    public void TwoWavesOfFiveSpawnTheLastUnitAt18AndAHalfSecondsAndCompleteAt20()
    {
        var toast = Toast();
        var jet = Jet();
        // Each plane is followed by its 1.5 s gap, so wave one takes 5 × 1.5 = 7.5 s. With the 5 s
        // delay, wave two starts at 12.5 s and spawns at 12.5, 14, 15.5, 17 and 18.5 s.
        var manager = Manager(false, Wave(5, 1.5f, 5f, jet), Wave(5, 1.5f, 5f, jet));
        m_Scenario.Step();
        double start = Time.TimeAsDouble;

        manager.TestLaunch();
        Assert.Equal(1, Raiders());
        Assert.Equal("شروع موج 1", toast.Value);

        // 924 frames are 18.48 s, one frame before the tenth unit. The toast has announced the
        // final wave since 12.5 s.
        m_Scenario.Step(924);
        Assert.Equal(9, Raiders());
        Assert.Equal("شروع موج پایانی حمله", toast.Value);
        m_Scenario.Step();
        Assert.Equal(10, Raiders());
        Assert.Equal(10, manager.activeUnits.Count);

        // The gap after the last plane still counts, but the last wave's 5 s delay does not: 18.5
        // + 1.5 = 20 s. These 74 frames end at 19.98 s.
        m_Scenario.Step(74);
        Assert.Empty(m_Completions);
        m_Scenario.Step();
        Assert.Single(m_Completions);
        Assert.Equal(20.0, m_Completions[0] - start, 3);

        // Ten more seconds would reveal a second completion, for example one sent after the
        // skipped delay.
        m_Scenario.Step(500);
        Assert.Single(m_Completions);
        m_Scenario.AssertNoErrors();
    }

    [Fact]
    public void WaitingForDestructionHoldsTheNextWaveUntilTheUnitsAreGoneLookingEveryHalfSecond()
    {
        var jet = Jet();
        var manager = Manager(true, Wave(2, 1f, 1f, jet), Wave(1, 1f, 1f, jet));
        m_Scenario.Step();
        double start = Time.TimeAsDouble;
        manager.TestLaunch();

        // 30 s is far beyond the 3 s that spawning and delay alone would take, so only the living
        // units can be holding wave two back.
        m_Scenario.Step(1500);
        Assert.Equal(2, Raiders());
        Assert.Empty(m_Completions);

        // Gone at 30.1 s: the check at 30.5 s finds the list empty, waits its half second, then the wave's delay.
        m_Scenario.Step(5);
        foreach (var unit in World.FindAll<AirStrikeUnit>())
            EngineObject.Destroy(unit.SceneObject);
        m_Scenario.Step()
            .Assert(() => Raiders() == 0, "the first wave is gone")
            .StepUntil(() => Raiders() == 1, maxFrames: 200, "the second wave spawns");
        Assert.Equal(32.0, Time.TimeAsDouble - start, 2);

        EngineObject.Destroy(World.FindFirst<AirStrikeUnit>()!.SceneObject);
        m_Scenario.StepUntil(() => m_Completions.Count == 1, maxFrames: 200, "the raid completes");
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ARaidWithoutWavesOrWithoutAFlightPathNeverCompletes(bool withWaves, bool withPath)
    {
        var manager = Manager(false, withWaves ? new[] { Wave(1, 1f, 1f, Jet()) } : Array.Empty<WaveConfig>());
        // The wave is left intact here, so the empty path is the only reason for the refusal.
        if (!withPath)
            manager.flightPath.Clear();
        m_Scenario.Step();

        manager.TestLaunch();
        m_Scenario.Step(1000);

        Assert.False(manager.CheckReferences());
        Assert.Empty(m_Completions);
        Assert.Equal(0, Raiders());
    }

    [Fact]
    public void AWaveWithoutTemplatesWarnsForEachSpawnAndStillEnds()
    {
        using var log = new LogRecorder();
        var manager = Manager(false, Wave(3, 1f, 1f));
        m_Scenario.Step();

        manager.TestLaunch();
        // Spawn attempts fall at 0, 1 and 2 s and the wave ends at 3 s, so 4 s cover it. An empty
        // template list costs a warning per plane but does not break off the raid.
        m_Scenario.Step(200);

        Assert.Equal(3, log.Count(LogLevel.Warning, "لیست هواپیماها برای این موج خالی است!"));
        Assert.Single(m_Completions);
    }

    [Theory]
    [InlineData("Level1", 0, true, false)]
    [InlineData("Level1", 1, true, true)]
    [InlineData("Level1", 0, false, true)]
    [InlineData("Level3", 0, true, true)]
    public void TheCountdownStartsTheRaidExceptInTheUnfinishedTutorialOfLevel1(string scene, int finished, bool tutorialRuns, bool raids)
    {
        // The flag is written before the scene is built, so that the objects created by the load
        // find it already in place.
        KeyValueStore.Current.SetInt("Tutorial_Level1_Finished", finished);
        TutorialFixture.LoadScene(scene, () =>
        {
            Manager(false, Wave(1, 1f, 1f, Jet()));
            new SceneObject("Hud").AddComponent<CountdownTimer>();
            if (tutorialRuns)
                TutorialFixture.Manager();
        });
        m_Scenario.Step();

        // The second argument is the attack time: 0.5 s is 25 frames, and the 30 frames below pass
        // it. The raid is held back only when scene, unfinished flag and running tutorial all
        // coincide, as in the first case.
        World.FindFirst<CountdownTimer>()!.StartTimer(60f, 0.5f);
        m_Scenario.Step(30);

        Assert.Equal(raids, AirStrikeManager.instance!.isInitialized);
        Assert.Equal(raids ? 1 : 0, Raiders());
    }

    [Fact]
    public void AManualStartInitialisesStartsTheOneRaidAndMovesTheTutorialOnTwiceFromFiveAndAHalfSeconds()
    {
        using var log = new LogRecorder();
        TutorialManager tutorial = null!;
        TutorialFixture.LoadScene("Level1", () =>
        {
            Manager(false, Wave(1, 1f, 1f, Jet()));
            new SceneObject("Hud").AddComponent<CountdownTimer>();
            tutorial = TutorialFixture.Manager();
        });
        // No countdown has been started, so five seconds pass and the manager remains
        // uninitialised. That lets the manual start show that it does the initialising itself.
        m_Scenario.Step(250);
        var manager = AirStrikeManager.instance!;
        Assert.False(manager.isInitialized);

        manager.ManualStartAirStrike();
        manager.ManualStartAirStrike();

        Assert.True(manager.isInitialized);
        Assert.Equal(1, log.Count(LogLevel.Info, "AirStrikeManager was not initialized. Initializing now..."));
        Assert.Equal(1, log.Count(LogLevel.Info, "AirStrikeManager initialized manually."));
        // A start while the raid runs, and the countdown's attack time after a start by hand, send no second raid.
        World.FindFirst<CountdownTimer>()!.StartTimer(60f, 0.5f);
        // 5.4 s after the manual start, just short of the tutorial's first move. The single wave
        // has one plane, so a second raid would show up as a second raider.
        m_Scenario.Step(270);
        Assert.Equal(1, Raiders());
        Assert.Equal(0, tutorial.index);
        // At 5.5 s one step on, three seconds later another.
        m_Scenario.Step(20);
        Assert.Equal(1, tutorial.index);
        // The total is now 8.8 s, past the second move at 8.5 s.
        m_Scenario.Step(150);
        Assert.Equal(2, tutorial.index);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void SkippingTheFirstLevelsTutorialBringsTheRaidItHeldBack(bool afterTheAttackTime)
    {
        TutorialManager tutorial = null!;
        TutorialFixture.LoadScene("Level1", () =>
        {
            Manager(false, Wave(1, 1f, 1f, Jet()));
            new SceneObject("Hud").AddComponent<CountdownTimer>();
            tutorial = TutorialFixture.Manager();
        });
        m_Scenario.Step();
        World.FindFirst<CountdownTimer>()!.StartTimer(60f, 2f);
        // The attack time of 2 s is frame 100. 120 frames go past it with the raid held back,
        // while 20 frames stop at 0.4 s.
        m_Scenario.Step(afterTheAttackTime ? 120 : 20);
        Assert.Equal(0, Raiders());

        tutorial.SkipTutorial();
        // If the attack time has already gone by, the raid must come within one frame of the skip.
        // Otherwise it must wait for the countdown, which 20 + 100 frames bring to 2.4 s.
        m_Scenario.Step(afterTheAttackTime ? 1 : 100);

        Assert.Equal(1, Raiders());
        Assert.True(AirStrikeManager.instance!.raidStarted);
    }

    [Fact]
    public void ForcingTheWavesStopsTheRunningRaidFirst()
    {
        using var log = new LogRecorder();
        var manager = Manager(false, Wave(3, 1f, 1f, Jet()));
        m_Scenario.Step();
        manager.TestLaunch();
        m_Scenario.Step(10);

        manager.ForceStartWaves();
        m_Scenario.Step(500);

        Assert.Equal(1, log.Count(LogLevel.Info, "AirStrike waves started manually."));
        // One unit from the stopped raid plus three from the forced one. Had the first raid kept
        // running there would be six units and two completions.
        Assert.Equal(4, Raiders());
        Assert.Single(m_Completions);

        // Raises the completion event at once, without a frame step and although the raid has
        // already completed.
        manager.ForceCompleteWaves();
        Assert.Equal(2, m_Completions.Count);
        Assert.Equal(1, log.Count(LogLevel.Info, "All waves completed manually."));
    }
}
