/*
 * Checks how the frame loop deals with a throwing callback, how many physics steps it runs per
 * frame, and how the time values add up. The tests add small components, step the host a set
 * number of frames and read the counters, the log or Time afterwards.
 */
using Separ.Engine.Hosting;

namespace Separ.Engine.Tests;

public class FrameLoopTests
{
    private readonly HeadlessHost _host = new();

    private sealed class Thrower : Component
    {
        protected internal override void OnFrame() => throw new InvalidOperationException("broken on purpose");
    }

    private sealed class StepCounter : Component
    {
        public int steps;
        public float deltaInStep;
        protected internal override void OnPhysicsStep()
        {
            steps++;
            // Read inside the physics step, where DeltaTime has to be the fixed step and not the
            // length of the frame.
            deltaInStep = Time.DeltaTime;
        }
    }

    [Fact]
    public void ExceptionInOneFrameCallbackIsLoggedAndTheOthersRun()
    {
        var logged = new List<(LogLevel Level, string Message, string? Stack)>();
        // Kept in a variable so that the very same delegate can be taken out again; the log is
        // static and would otherwise go on calling it in later tests.
        Action<LogLevel, string, string?> listener = (level, message, stack) => logged.Add((level, message, stack));
        Log.AddListener(listener);
        try
        {
            var before = new SceneObject("before").AddComponent<Probe>();
            new SceneObject("thrower").AddComponent<Thrower>();
            var after = new SceneObject("after").AddComponent<Probe>();
            _host.Step(2);

            Assert.Equal(2, before.events.Count(e => e == "before:frame"));
            Assert.Equal(2, after.events.Count(e => e == "after:frame"));
            Assert.Contains("after:after", after.events);
            // One thrower over two frames gives two entries, so the component is not switched off
            // after its first failure.
            Assert.Equal(2, logged.Count);
            Assert.All(logged, entry =>
            {
                Assert.True(entry.Level >= LogLevel.Error);
                Assert.Contains("broken on purpose", entry.Message);
                Assert.Contains(nameof(Thrower), entry.Stack);
            });
        }
        finally
        {
            Log.RemoveListener(listener);
        }
    }

    /// <summary>
    /// The fixed step is 0.02 s and what is left over carries to the next frame: two frames of 0.05
    /// s make 0.1 s and 5 steps, four of 0.01 s make 2. A one-second frame is cut to 10 steps, or
    /// 0.2 s.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 50, 50)]
    [InlineData(0.05f, 1f, 2, 5)]
    [InlineData(0.01f, 1f, 4, 2)]
    [InlineData(0.02f, 2f, 10, 20)]
    [InlineData(0.02f, 0f, 10, 0)]
    [InlineData(1f, 1f, 1, 10)]      // a long frame is capped, the surplus dropped
    [InlineData(1f, 1f, 2, 20)]
    public void FixedStepsFollowScaledFrameTime(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        Time.TimeScale = timeScale;
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        _host.Step(frames, frameTime);
        Assert.Equal(expectedSteps, counter.steps);
        if (expectedSteps > 0)
            Assert.Equal(Time.FixedDeltaTime, counter.deltaInStep);
    }

    [Fact]
    public void TimeValuesFollowTheFrames()
    {
        Time.TimeScale = 0.5f;
        _host.Step(10, 0.1f);
        Assert.Equal(10, Time.FrameCount);
        // Ten frames of 0.1 s at half speed make 0.5 s of game time, while unscaled and real time
        // both reach 1 s.
        Assert.Equal(0.5, Time.TimeAsDouble, 6);
        Assert.Equal(1.0, Time.UnscaledTime, 6);
        Assert.Equal(1.0, Time.RealTime, 6);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime);
    }
}
