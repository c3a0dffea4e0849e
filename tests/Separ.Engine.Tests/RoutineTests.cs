/*
 * Drives routines through a headless host one frame at a time and checks the exact frame numbers
 * on which they resume, end or stop. Marks notes those numbers, and the tests compare them with a
 * worked-out list. A routine runs to its first yield as soon as it is started, so one started
 * before any step already resumes in frame 0. The host advances 0.02 s a frame, and during a step
 * FrameCount is the index of the frame being run.
 */
using System.Collections;
using Separ.Engine.Hosting;
using Separ.Engine.Tweening;

namespace Separ.Engine.Tests;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The host has to exist first: field initialisers run in written order, and xUnit builds a new
    /// instance of the class for each test.
    /// </summary>
    private readonly Probe _owner = new SceneObject("owner").AddComponent<Probe>(p => p.recordSteps = false);

    /// <summary>
    /// Yields the same wait object count times and notes the frame after each, so the list holds
    /// the frames of resuming and not the one of starting. A null wait means the next frame.
    /// </summary>
    private static IEnumerator Marks(List<int> frames, object wait, int count = 1)
    {
        for (int i = 0; i < count; i++)
        {
            yield return wait;
            frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void WaitSecondsResumesOnTheFrameItsTimeIsReached()
    {
        var frames = new List<int>();
        _host.Step();
        // Started during frame 1 (inside its frame callbacks), 0.5 s is 25 frames of 0.02 s.
        _owner.onFrame = () =>
        {
            if (Time.FrameCount == 1)
                _owner.StartRoutine(Marks(frames, new WaitSeconds(0.5f)));
        };
        // Frame 0 is already over, so these steps are frames 1 to 30 and include the one the
        // callback looks for.
        _host.Step(30);
        Assert.Equal(new[] { 26 }, frames);
    }

    [Fact]
    public void NextFrameWaitsResumeOncePerFrame()
    {
        var frames = new List<int>();
        _owner.StartRoutine(Marks(frames, null!, 3));
        _host.Step(5);
        Assert.Equal(new[] { 0, 1, 2 }, frames);
    }

    [Fact]
    public void ANextFrameWaitYieldedDuringAFrameCallbackResumesInTheNextFrame()
    {
        var frames = new List<int>();
        _owner.onFrame = () =>
        {
            if (Time.FrameCount == 2)
                _owner.StartRoutine(Marks(frames, null!, 2));
        };
        _host.Step(6);
        Assert.Equal(new[] { 3, 4 }, frames);
    }

    [Fact]
    public void ScaledWaitsHaltAtTimeScaleZeroWhileRealTimeWaitsGoOn()
    {
        var scaled = new List<int>();
        var real = new List<int>();
        var until = new List<int>();
        bool flag = false;
        Time.TimeScale = 0f;
        _owner.StartRoutine(Marks(scaled, new WaitSeconds(0.1f)));
        _owner.StartRoutine(Marks(real, new WaitRealSeconds(0.1f)));
        _owner.StartRoutine(Marks(until, new WaitUntil(() => flag)));
        _host.Step(20);
        Assert.Empty(scaled);
        // Real time goes on at scale zero: 0.1 s is five frames, 0 to 4.
        Assert.Equal(new[] { 4 }, real);

        flag = true;
        Time.TimeScale = 1f;
        _host.Step(10);
        // The 20 halted frames added no scaled time; frames 20 to 24 supply the 0.1 s. The
        // condition of the WaitUntil is seen to hold in frame 20, the first after the flag was
        // set.
        Assert.Equal(new[] { 24 }, scaled);
        Assert.Equal(new[] { 20 }, until);
    }

    [Fact]
    public void RoutineEndsWhenItsOwnerIsSwitchedOffOrDestroyed()
    {
        var stopped = new List<int>();
        var destroyed = new List<int>();
        var routine = _owner.StartRoutine(Marks(stopped, null!, 100));
        var other = new SceneObject("other").AddComponent<Probe>();
        var second = other.StartRoutine(Marks(destroyed, null!, 100));
        _host.Step(2);

        // Switching the owner off ends its routine at once, so frame 2 is not noted. Destroy takes
        // effect late enough in frame 2 for the other routine to run once more. Switching the
        // owner on again resumes nothing.
        _owner.SceneObject.SetActive(false);
        EngineObject.Destroy(other.SceneObject);
        _host.Step(2);
        _owner.SceneObject.SetActive(true);
        _host.Step(2);

        Assert.True(routine.IsDone);
        Assert.True(second.IsDone);
        Assert.Equal(new[] { 0, 1 }, stopped);
        Assert.Equal(new[] { 0, 1, 2 }, destroyed);
    }

    [Fact]
    public void StopOneOrAllRoutines()
    {
        var a = new List<int>();
        var b = new List<int>();
        var c = new List<int>();
        var first = _owner.StartRoutine(Marks(a, null!, 100));
        _owner.StartRoutine(Marks(b, null!, 100));
        _host.Step(2);
        _owner.StopRoutine(first);
        _host.Step(2);
        // b has run through frame 3 by now. c is started after the stop and is untouched by it, so
        // its first frame is 4.
        _owner.StopAllRoutines();
        _owner.StartRoutine(Marks(c, null!, 100));
        _host.Step(2);

        Assert.Equal(new[] { 0, 1 }, a);
        Assert.Equal(new[] { 0, 1, 2, 3 }, b);
        Assert.Equal(new[] { 4, 5 }, c);
    }

    [Fact]
    public void RoutineWaitsForTweenNestedRoutineAndIterator()
    {
        var order = new List<string>();
        float value = 0f;
        IEnumerator Inner()
        {
            yield return new WaitSeconds(0.1f);
            order.Add($"inner@{Time.FrameCount}");
        }
        IEnumerator Outer()
        {
            yield return Tween.To(() => value, v => value = v, 1f, 0.2f);
            order.Add($"tween@{Time.FrameCount} value={value}");
            // A bare iterator is run as a nested routine: 0.1 s from frame 10 ends in frame 15,
            // and the second Inner starts in that same frame and ends in 20.
            yield return Inner();
            yield return _owner.StartRoutine(Inner());
            order.Add($"outer@{Time.FrameCount}");
        }
        _owner.StartRoutine(Outer());
        _host.Step(40);
        // The tween completes after the routines of frame 9, so the routine resumes on frame 10; a routine
        // waiting on another resumes in the frame the other ends, since it was started first.
        Assert.Equal(new[] { "tween@10 value=1", "inner@15", "inner@20", "outer@20" }, order);
    }

    [Fact]
    public void ExceptionInRoutineIsLoggedAndEndsIt()
    {
        using var scenario = new Scenario();
        var owner = new SceneObject("owner").AddComponent<Probe>();
        IEnumerator Broken()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        // Broken reaches its yield here and throws when it resumes in frame 0. The exception does
        // not leave Step, and the two further frames add no second error.
        var routine = owner.StartRoutine(Broken());
        scenario.Step(3);
        Assert.True(routine.IsDone);
        Assert.Single(scenario.Errors);
        Assert.Contains("routine broke", scenario.Errors[0]);
    }
}
