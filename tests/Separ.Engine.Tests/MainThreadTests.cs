/*
 * Checks on which thread and in which frame MainThread.RunAfterDelay runs its action, and what
 * becomes of the task it returns. Time moves only when a test steps the scenario or host, so
 * delays are measured in frames and not by waiting.
 */
using Separ.Engine.Hosting;

namespace Separ.Engine.Tests;

public class MainThreadTests
{
    [Fact]
    public void DelayedActionRunsOnTheMainThreadAtTheStartOfTheDueFrame()
    {
        using var scenario = new Scenario();
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int Frame, int Thread)>();
        var probe = new SceneObject("a").AddComponent<Probe>(p => p.recordSteps = false);
        // Marks each probe callback with frame -1, so the list shows whether the action came
        // before or after it.
        probe.onFrame = () => ran.Add((-1, 0));
        var task = MainThread.RunAfterDelay(2000, () => ran.Add((Time.FrameCount, Environment.CurrentManagedThreadId)));

        scenario.Step(99);
        Assert.DoesNotContain(ran, entry => entry.Frame >= 0);
        Assert.False(task.IsCompleted);
        // Frames 0 to 98 are done; clearing their marks makes ran[0] the first thing to happen in
        // frame 99.
        ran.Clear();
        scenario.Step(2);
        // Frame 99 is the first with 2 s on the clock; the action comes before that frame's callbacks.
        Assert.Equal((99, mainThread), ran[0]);
        Assert.Equal(1, ran.Count(entry => entry.Frame >= 0));
        Assert.True(task.IsCompletedSuccessfully);
    }

    [Fact]
    public void FailingActionFailsTheTaskWithoutLoggingAndResetCancels()
    {
        using var scenario = new Scenario();
        var failed = MainThread.RunAfterDelay(0, () => throw new InvalidOperationException("nope"));
        var pending = MainThread.RunAfterDelay(10_000, () => { });
        scenario.Step();
        // Task.Exception wraps the failure in an AggregateException, so the thrown one is inside
        // it.
        Assert.IsType<InvalidOperationException>(failed.Exception!.InnerException);
        scenario.AssertNoErrors();

        // Making a new host resets the main thread's queue, which cancels the action still
        // waiting.
        _ = new HeadlessHost();
        Assert.True(pending.IsCanceled);
    }

    [Fact]
    public async Task DelaysAskedForOnOtherThreadsComeBackToTheMainThread()
    {
        var host = new HeadlessHost();
        var threads = new System.Collections.Concurrent.ConcurrentBag<int>();
        var tasks = await Task.Run(() => Enumerable.Range(0, 20)
            .Select(i => MainThread.RunAfterDelay(i, () => threads.Add(Environment.CurrentManagedThreadId)))
            .ToArray());
        // The thread that steps the frames is the main thread.
        int mainThread = Environment.CurrentManagedThreadId;
        host.Step(3);
        Assert.All(tasks, task => Assert.True(task.IsCompletedSuccessfully));
        Assert.Equal(20, threads.Count);
        Assert.All(threads, thread => Assert.Equal(mainThread, thread));
    }
}
