/*
 * Runs the step-by-step tutorial in a scene named Level1 and checks which panel shows, what is
 * stored and when. Started loads the scene and runs the 4.5 s start, tests then move with Next,
 * Back, ShowStep or the static keyed calls, and Settle lets the fades end. A move made during a
 * fade is dropped, so tests settle between moves unless the drop is the point. Progress sits in
 * two stored keys, one for the step and one for the finished mark, which a test sets before the
 * manager starts when it needs another beginning.
 */
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Storage;
using Tutorial;
using static Separ.Game.Tests.Tutorial.TutorialFixture;

namespace Separ.Game.Tests.Tutorial;

public class TutorialManagerTests
{
    /// <summary>
    /// The stored keys contain this name, so the literal keys in this class have to change with it.
    /// </summary>
    const string Scene = "Level1";
    readonly HeadlessHost _host = new();

    static KeyValueStore Store => KeyValueStore.Current;

    static int StoredStep => Store.GetInt("Tutorial_Level1_Step");

    static int StoredFinished => Store.GetInt("Tutorial_Level1_Finished");

    /// <summary>A manager in "Level1" that has shown its stored step (fully faded in).</summary>
    TutorialManager Started(int count = 15)
    {
        // Assigned inside the scene's builder, so the manager belongs to the loaded scene and goes
        // away with it.
        TutorialManager manager = null!;
        LoadScene(Scene, () => manager = Manager(count));
        _host.Step();
        Assert.Empty(Shown(manager));
        // The first panel comes 4.5 s after the first frame.
        _host.Step(224);
        Assert.Empty(Shown(manager));
        _host.Step(2);
        Assert.Equal(new[] { manager.index }, Shown(manager));
        // 18 frames are 0.36 s, enough for the 0.35 s fade in.
        _host.Step(18);
        Assert.Equal(1f, manager.steps[manager.index].canvasGroup!.Alpha);
        return manager;
    }

    /// <summary>Steps long enough for any fade out and in to end.</summary>
    void Settle() => _host.Step(40);

    [Fact]
    public void AStartedTutorialShowsTheStoredStepAfterFourAndAHalfSecondsAndStoresEveryStepShown()
    {
        // Stored before the manager exists, because the manager takes its first step from here.
        Store.SetInt("Tutorial_Level1_Step", 3);
        var manager = Started();
        Assert.Equal(3, manager.index);

        manager.Next();
        // 17 frames are 0.34 s: the old panel is gone after 0.25 s and the new one is 0.09 s into
        // its fade, hence an alpha strictly between 0 and 1.
        _host.Step(17);
        // Fading out over 0.25 s, then the next step fades in over 0.35 s.
        Assert.Equal(new[] { 4 }, Shown(manager));
        Assert.Equal(4, StoredStep);
        Assert.InRange(manager.steps[4].canvasGroup!.Alpha, 0.01f, 0.99f);
        Settle();
        Assert.Equal(1f, manager.steps[4].canvasGroup!.Alpha);
        Assert.False(manager.isTransitioning);
    }

    [Fact]
    public void WithTheFinishedKeySetTheContainerIsHiddenAndNothingShows()
    {
        Store.SetInt("Tutorial_Level1_Finished", 1);
        TutorialManager manager = null!;
        LoadScene(Scene, () => manager = Manager());
        // Six seconds go well past the usual 4.5 s start, so a panel that was merely late would
        // show up.
        _host.Step(300);
        Assert.False(manager.container!.ActiveSelf);

        manager.ShowStep(2);
        manager.Next();
        Settle();
        manager.Back();
        Settle();

        Assert.Empty(Shown(manager));
        Assert.Equal(0, StoredStep);
    }

    [Fact]
    public void TwoNextCallsInOneFrameMoveOneStepAndBackAtTheFirstStepShowsItAgain()
    {
        using var log = new LogRecorder();
        var manager = Started();

        manager.Next();
        manager.Next();
        Settle();
        Assert.Equal(1, manager.index);
        // The line is logged once, so the second call has to turn back before it logs and not just
        // before it moves.
        Assert.Equal(1, log.Count(LogLevel.Info, "next tutotrial"));

        manager.Back();
        Settle();
        manager.Back();
        // Five frames are 0.1 s, in the middle of the fade out. Back at step 0 plays the full
        // transition to the same step instead of doing nothing.
        _host.Step(5);
        Assert.True(manager.steps[0].canvasGroup!.Alpha < 1f, "the first step fades out");
        Settle();
        Assert.Equal(0, manager.index);
        Assert.Equal(new[] { 0 }, Shown(manager));
        Assert.Equal(1f, manager.steps[0].canvasGroup!.Alpha);
        Assert.Equal(2, log.Count(LogLevel.Info, "back"));
    }

    [Theory]
    [InlineData(false, 2)]
    [InlineData(true, 0)]
    public void DuplicateNextMovesTwoStepsFiveSecondsApartUnlessATransitionMeetsTheSecond(bool transitionAtTheSecond, int expected)
    {
        var manager = Started();

        manager.DuplicateNext(5f);
        Settle();
        Assert.Equal(1, manager.index);
        // 4.98 s have passed; the second move is due at 5 s.
        _host.Step(209);
        Assert.Equal(1, manager.index);
        // Back starts a move from 1 to 0 one frame before the second move is due. That move meets
        // the transition and is dropped, not put off, so the index ends at 0 instead of 2.
        if (transitionAtTheSecond)
            manager.Back();
        Settle();

        Assert.Equal(expected, manager.index);
    }

    [Fact]
    public void AKeyedNextMovesAtMostItsFirstLimitPerVisitEvenWhenDroppedByATransition()
    {
        var manager = Started();

        // The first call fixes the limit for the key at 1, so the later calls with 5 do not raise
        // it and one move is all that happens.
        for (int call = 0; call < 4; call++)
        {
            TutorialManager.TryNextForLevel(Scene, 1, "SetupTargeting");
            TutorialManager.TryNextForLevel(Scene, 5, "SetupTargeting");
            Settle();
        }
        Assert.Equal(1, manager.index);

        // Two calls in one frame use up a limit of two, though the second meets the first's transition.
        TutorialManager.TryNextForLevel(Scene, 2, "PowerUps");
        TutorialManager.TryNextForLevel(Scene, 2, "PowerUps");
        Settle();
        TutorialManager.TryNextForLevel(Scene, 2, "PowerUps");
        Settle();
        Assert.Equal(2, manager.index);

        // Another scene's name and the finished key keep keyed moves away.
        TutorialManager.TryNextForLevel("Level3", 1, "PutTower");
        Settle();
        Store.SetInt("Tutorial_Level1_Finished", 1);
        TutorialManager.TryNextForLevel(Scene, 1, "PutTower");
        Settle();
        Assert.Equal(2, manager.index);
    }

    [Fact]
    public void EachKeyedBackAllowsOneMoreKeyedNextUpToTheBackLimit()
    {
        var manager = Started();
        TutorialManager.TryNextForLevel(Scene, 1, "PutTower");
        Settle();

        // Each back that is let through raises the next limit by one, whatever limit the next call
        // passes. Used and limit go from 1 and 1 to 2 and 2, then 3 and 3. In the third round the
        // back is refused, the limit stays at 3 and the next is refused too. The counters are
        // static, so these exact numbers need them to be empty when the visit starts.
        for (int round = 0; round < 3; round++)
        {
            TutorialManager.TryBackForLevel(Scene, "PutTower", 2);
            Settle();
            TutorialManager.TryNextForLevel(Scene, 1, "PutTower");
            Settle();
        }

        // Two rounds went back and on again; the third back was over the limit, so its next was too.
        Assert.Equal(1, manager.index);
        Assert.Equal(2, TutorialManager.backCountPerKey["PutTower"]);
        Assert.Equal(3, TutorialManager.nextUsedCount["PutTower"]);
        Assert.Equal(3, TutorialManager.nextLimit["PutTower"]);
    }

    [Fact]
    public void TheLastStepEndsTheTutorialSixSecondsAfterItWasShown()
    {
        var ended = 0;
        Action onEnded = () => ended++;
        // The event is static and outlives the test, so the handler has to come off in the finally
        // block even when an assert fails.
        TutorialManager.tutorialEnded += onEnded;
        try
        {
            var manager = Started(count: 3);
            manager.ShowStep(2);
            // 299 frames are 5.98 s. The 20 after them reach 6.38 s, past the six seconds and the
            // 0.25 s fade.
            _host.Step(299);
            Assert.Equal(new[] { 2 }, Shown(manager));
            Assert.Equal(0, StoredFinished);
            // Six seconds, then the quarter-second fade out.
            _host.Step(20);

            Assert.Equal(1, StoredFinished);
            Assert.Equal(0, StoredStep);
            Assert.False(manager.container!.ActiveSelf);
            Assert.Equal(1, ended);
            Assert.True(TutorialManager.IsTutorialFinished());
        }
        finally
        {
            TutorialManager.tutorialEnded -= onEnded;
        }
    }

    [Fact]
    public void SkippingDuringATransitionEndsTheTutorialAtOnceAndForGood()
    {
        var manager = Started();
        manager.Next();
        // 0.06 s into the fade out. The skip has to stop that transition as well, or the next
        // panel would still come up while the frames of Settle run.
        _host.Step(3);

        manager.SkipTutorial();
        Settle();

        Assert.Empty(Shown(manager));
        Assert.False(manager.container!.ActiveSelf);
        Assert.False(manager.isTransitioning);
        Assert.Equal((1, 0), (StoredFinished, StoredStep));

        // The next visit shows nothing.
        TutorialManager next = null!;
        LoadScene(Scene, () => next = Manager());
        _host.Step(300);
        Assert.Empty(Shown(next));
        Assert.Equal(1, StoredFinished);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void LeavingTheSceneHalfWayResetsBothKeysAndAFinishedTutorialStaysFinished(int finished, int finishedAfter)
    {
        var manager = Started();
        manager.ShowStep(5);
        // Written by hand after ShowStep has stored 5. Leaving unfinished puts the step back to 0,
        // while with the finished mark set both keys are left alone and the step stays 5.
        Store.SetInt("Tutorial_Level1_Finished", finished);

        LoadScene("MainMenu");

        // The reference converts to a bool that is false once no live manager is left.
        Assert.False(TutorialManager.instance);
        Assert.Equal(finishedAfter, StoredFinished);
        Assert.Equal(finished == 1 ? 5 : 0, StoredStep);
    }

    [Fact]
    public void ASecondManagerRemovesItselfAndLeavesTheProgressAlone()
    {
        var manager = Started();
        manager.ShowStep(4);

        // Made in the same scene while the first is running. Its removal must not reset the keys
        // the way leaving the scene does, so step 4 has to survive.
        var second = Manager();
        _host.Step();

        Assert.False(second);
        Assert.Same(manager, TutorialManager.instance);
        Assert.Equal(4, StoredStep);
    }
}
