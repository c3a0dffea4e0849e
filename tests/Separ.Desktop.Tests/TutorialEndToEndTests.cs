using AirPlain;
using Core.CameraControl;
using Separ.Content;
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Input;
using Separ.Engine.Scenes;
using Separ.Engine.Storage;
using TowerDefense.Level;
using TowerDefense.UI.HUD;
using Tutorial;

namespace Separ.Desktop.Tests;

/// <summary>
/// The tutorials of "Level1" and "Level3" followed by input scripts through the interface (the scripts do what each
/// panel asks; nothing calls the tutorial), in-process on the headless host with a fresh data folder, so that the
/// steps shown, the stored keys, the raid and the camera can be looked at along the way. The world is the process's
/// own, so these run beside no other test.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class TutorialEndToEndTests
{
    sealed class Run : IDisposable
    {
        readonly Action<LogLevel, string, string?> _collect;
        readonly HeadlessHost _host = new();

        /// <summary>Each step whose panel stood on screen, in the order they came.</summary>
        public readonly List<int> Shown = new();
        public readonly List<string> Faults = new();

        /// <summary>The step shown when the raid began, or null while it has not.</summary>
        public int? RaidStep;

        public Run(string scene, string script)
        {
            _collect = (level, message, _) =>
            {
                if (level >= LogLevel.Error)
                    Faults.Add(message);
            };
            Log.AddListener(_collect);
            DataFolder.Path = Directory.CreateTempSubdirectory("separ-tutorial-").FullName;
            KeyValueStore.Current = KeyValueStore.OpenDefault();
            Screen.Width = 1280;
            Screen.Height = 720;
            ContentScenes.RegisterAll();
            Input.Source = ScriptedInputSource.FromFile(LevelEndToEndTests.ScriptPath(script));
            SceneManager.Load(scene);
        }

        public static int Stored(string key) => KeyValueStore.OpenDefault().GetInt(key);

        public static CameraRig Rig => World.FindFirst<CameraRig>()!;

        /// <summary>Runs until <paramref name="condition"/> holds, at most <paramref name="maxFrames"/> frames; false when it never did.</summary>
        public bool StepUntil(Func<bool> condition, int maxFrames)
        {
            for (int frame = 0; frame < maxFrames && !condition(); frame++)
            {
                _host.Step();
                Record();
            }
            return condition();
        }

        /// <summary>Runs on to frame <paramref name="frame"/> of the run.</summary>
        public void StepTo(int frame) => StepUntil(() => Time.FrameCount >= frame, frame);

        void Record()
        {
            var tutorial = TutorialManager.instance;
            if (tutorial && tutorial!.index < tutorial.steps.Count && !tutorial.isTransitioning &&
                tutorial.steps[tutorial.index].stepObject!.ActiveInHierarchy && (Shown.Count == 0 || Shown[^1] != tutorial.index))
                Shown.Add(tutorial.index);
            if (RaidStep is null && AirStrikeManager.instance is { raidStarted: true })
                RaidStep = tutorial ? tutorial!.index : -1;
        }

        public void Dispose()
        {
            Log.RemoveListener(_collect);
            _host.Dispose();
        }
    }

    [Fact]
    public void Level1sTutorialFollowedPanelByPanelFinishesAfterTheRaidItsMapStepStarted()
    {
        using var run = new Run("Level1", "level1-tutorial.txt");

        Assert.True(run.StepUntil(TutorialManager.IsTutorialFinished, 6000), $"the tutorial ends; steps shown: {string.Join(' ', run.Shown)}");

        Assert.Equal(Enumerable.Range(0, 15), run.Shown);
        Assert.Equal((1, 0), (Run.Stored("Tutorial_Level1_Finished"), Run.Stored("Tutorial_Level1_Step")));
        // The countdown's attack time (90 s) had not come: the raid is the one the map step started.
        Assert.Equal(11, run.RaidStep);
        Assert.True(run.StepUntil(() => LevelManager.instance!.isGameOver, 12500), "the level ends");
        Assert.Empty(run.Faults);

        // A second visit shows no panel.
        SceneManager.Load("Level1");
        run.StepUntil(() => false, 400);
        Assert.False(TutorialManager.instance!.container!.ActiveSelf);
        Assert.Equal(1, Run.Stored("Tutorial_Level1_Finished"));
    }

    [Fact]
    public void Level3sTutorialFollowedPanelByPanelFinishesAfterTheFirstHit()
    {
        using var run = new Run("Level3", "level3-tutorial.txt");

        Assert.True(run.StepUntil(TutorialManager.IsTutorialFinished, 6000), $"the tutorial ends; steps shown: {string.Join(' ', run.Shown)}");

        Assert.Equal(Enumerable.Range(0, 4), run.Shown);
        Assert.Equal((1, 0), (Run.Stored("Tutorial_Level3_Finished"), Run.Stored("Tutorial_Level3_Step")));
        Assert.Empty(run.Faults);
    }

    [Fact]
    public void SkippingOnTheFirstPanelEndsTheTutorialLetsTheEdgesPanAndBringsTheRaidAtItsTime()
    {
        using var run = new Run("Level1", "level1-skip.txt");
        bool AtTheEdge() => Input.MousePosition.X >= 1279f;

        Assert.True(run.StepUntil(AtTheEdge, 2500), "the cursor goes to the edge");
        Assert.Equal(new[] { 0 }, run.Shown);
        var look = Run.Rig.lookPosition;
        run.StepUntil(() => !AtTheEdge(), 100);
        Assert.Equal(look, Run.Rig.lookPosition);

        Assert.True(run.StepUntil(AtTheEdge, 100), "the cursor goes to the edge again");
        Assert.Equal(1, Run.Stored("Tutorial_Level1_Finished"));
        Assert.False(TutorialManager.instance!.container!.ActiveSelf);
        look = Run.Rig.lookPosition;
        run.StepUntil(() => !AtTheEdge(), 100);
        Assert.True(Run.Rig.lookPosition.X > look.X + 1f, $"the right edge pans: {look} -> {Run.Rig.lookPosition}");

        // The raid the tutorial held back comes when the countdown reaches its attack time (90 s).
        Assert.True(run.StepUntil(() => AirStrikeManager.instance!.raidStarted, 6000), "the raid comes");
        var countdown = World.FindFirst<CountdownTimer>()!;
        Assert.InRange(countdown.totalTimeInSeconds - countdown.currentTime, 90f, 90.05f);
        Assert.Empty(run.Faults);
    }
}
