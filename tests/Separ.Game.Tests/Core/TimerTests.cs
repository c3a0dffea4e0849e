/*
 * Checks Timer and RepeatingTimer by ticking them by hand, then TimedBehaviour, which ticks the
 * timers it was given once per host frame. Elapsed time lives in the timer, while the behaviour
 * decides whether a fired, paused or stopped timer goes on being ticked. Frame tests use 0.02 s
 * steps, so a 0.09 s timer fires on the fifth frame.
 */
using Core.Utilities;
using Separ.Engine;
using Separ.Engine.Hosting;
using Timer = Core.Utilities.Timer;

namespace Separ.Game.Tests.Core;

public class TimerTests
{
    private readonly HeadlessHost _host = new();

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    public void ANonPositiveDurationBecomesATenthOfASecond(float duration)
    {
        int fired = 0;
        var timer = new Timer(duration, () => fired++);
        // 0.09 s stays below the substituted 0.1 s; the next 0.011 s brings the sum to 0.101 s and
        // fires.
        Assert.False(timer.Tick(0.09f));
        Assert.True(timer.Tick(0.011f));
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AOneShotTickedDirectlyFiresOnEveryTickUntilReset()
    {
        int fired = 0;
        var timer = new Timer(1f, () => fired++);
        // Firing does not clear the elapsed time: it stays at 1.2 s or more, so each later tick
        // fires again until Reset.
        timer.Tick(1.2f);
        timer.Tick(0.01f);
        timer.Tick(0.01f);
        Assert.Equal(3, fired);

        timer.Reset();
        Assert.False(timer.Tick(0.5f));
        Assert.Equal(3, fired);
    }

    [Fact]
    public void ARepeatingTimerDropsTheSurplusOfTheTickThatFiredIt()
    {
        int fired = 0;
        var timer = new RepeatingTimer(1f, () => fired++);
        Assert.False(timer.Tick(2.5f));
        Assert.Equal(1, fired);
        Assert.Equal(0f, timer.normalizedProgress);

        // Restarted from 0, not from 1.5: 0.6 s more is not enough.
        timer.Tick(0.6f);
        Assert.Equal(1, fired);
        timer.Tick(0.4f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void ATimedBehaviourDropsAOneShotWhenItFiresAndKeepsARepeatingOne()
    {
        var behaviour = new SceneObject("timed").AddComponent<TimedBehaviour>();
        int oneShot = 0, repeating = 0;
        behaviour.StartTimer(new Timer(0.09f, () => oneShot++));
        behaviour.StartTimer(new RepeatingTimer(0.09f, () => repeating++));

        // Twenty frames make 0.4 s. The repeating timer restarts from 0 at each firing, so it
        // fires on frames 5, 10, 15 and 20.
        _host.Step(20, 0.02f);

        Assert.Equal(1, oneShot);
        Assert.Equal(4, repeating);
    }

    [Fact]
    public void StartingATimerTwiceWarnsAndItStillTicksOncePerFrame()
    {
        using var log = new LogRecorder();
        var behaviour = new SceneObject("timed").AddComponent<TimedBehaviour>();
        int fired = 0;
        var timer = new Timer(0.09f, () => fired++);
        behaviour.StartTimer(timer);
        behaviour.StartTimer(timer);

        Assert.Equal(1, log.Count(LogLevel.Warning, "Timer already exists!"));
        // Four frames give 0.08 s, just short of 0.09 s; a timer ticked twice per frame would
        // already have fired.
        _host.Step(4, 0.02f);
        Assert.Equal(0, fired);
        _host.Step(1, 0.02f);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void PauseKeepsTheElapsedTimeAndStopClearsIt()
    {
        var behaviour = new SceneObject("timed").AddComponent<TimedBehaviour>();
        var paused = new Timer(1f, () => { });
        var stopped = new Timer(1f, () => { });
        behaviour.StartTimer(paused);
        behaviour.StartTimer(stopped);
        _host.Step(25, 0.02f);

        behaviour.PauseTimer(paused);
        behaviour.StopTimer(stopped);
        _host.Step(5, 0.02f);

        // 25 frames gave 0.5 s; had the pause failed, the 5 further frames would make it 0.6.
        // Three decimals absorb the rounding of the summed steps.
        Assert.Equal(0.5f, paused.normalizedProgress, 3);
        Assert.Equal(0f, stopped.normalizedProgress);
    }
}
