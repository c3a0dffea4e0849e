/*
 * Runs CountdownTimer in quarter-second frames and records its two events together with the time
 * left when they fire. The events are static, so the constructor subscribes and Dispose must
 * unsubscribe. Each test steps one frame before starting the timer, then advances by frame counts
 * obtained from Frames.
 */
using Separ.Engine;
using Separ.Engine.Hosting;
using Separ.Engine.Interface;
using TowerDefense.UI.HUD;

namespace Separ.Game.Tests.Hud;

public class CountdownTimerTests : IDisposable
{
    // Quarter-second frames keep the countdown exact in binary floating point.
    const float k_Frame = 0.25f;

    readonly Scenario m_Scenario = new(k_Frame);
    readonly List<string> m_Events = new();
    readonly CountdownTimer m_Timer;
    readonly Text m_Text;

    public CountdownTimerTests()
    {
        var hud = new SceneObject("Hud");
        hud.AddComponent<Canvas>();
        m_Text = new SceneObject("Time", hud.Transform).AddComponent<Text>();
        m_Timer = hud.AddComponent<CountdownTimer>(t => t.timerText = m_Text);
        CountdownTimer.onTimePassed += OnTimePassed;
        CountdownTimer.endTime += OnEndTime;
    }

    public void Dispose()
    {
        // Static events outlive the test. A handler left behind would keep this timer alive and go
        // on recording during later tests.
        CountdownTimer.onTimePassed -= OnTimePassed;
        CountdownTimer.endTime -= OnEndTime;
        m_Scenario.Dispose();
    }

    void OnTimePassed() => m_Events.Add("passed " + m_Timer.currentTime);

    void OnEndTime() => m_Events.Add("end " + m_Timer.currentTime);

    /// <summary>
    /// Converts seconds to frames, 30 s being 120. The cast drops any remainder, so pass multiples
    /// of 0.25.
    /// </summary>
    static int Frames(float seconds) => (int)(seconds / k_Frame);

    [Fact]
    public void AttackTimeFiresOnceAtOneMinuteLeftAndTheEndOnceAtZero()
    {
        m_Scenario.Step();
        // The second argument counts from the start, not from the end: 30 s into 90 s is reached
        // with 60 s left.
        m_Timer.StartTimer(90f, 30f);
        Assert.Equal("01:30", m_Text.Value);

        // 119 frames leave 60.25 s, so nothing has fired yet; the next frame reaches exactly 60.
        m_Scenario.Step(Frames(30f) - 1);
        Assert.Empty(m_Events);
        m_Scenario.Step();
        Assert.Equal(new[] { "passed 60" }, m_Events);
        Assert.Equal("01:00", m_Text.Value);

        // 238 more frames leave 0.5 s. The text rounds down to 00:00 already, while the end event
        // still waits for zero.
        m_Scenario.Step(Frames(60f) - 2);
        Assert.Equal("00:00", m_Text.Value);
        Assert.Single(m_Events);
        m_Scenario.Step(Frames(10f));

        Assert.Equal(new[] { "passed 60", "end 0" }, m_Events);
        Assert.Equal("00:00", m_Text.Value);
        Assert.Equal(0f, m_Timer.currentTime);
        Assert.False(m_Timer.isRunning);
    }

    [Fact]
    public void AnAttackTimeBeyondTheLevelTimeNeverFires()
    {
        m_Scenario.Step();
        m_Timer.StartTimer(30f, 31f);
        m_Scenario.Step(Frames(40f));

        Assert.Equal(new[] { "end 0" }, m_Events);
        Assert.False(m_Timer.hasTriggered);
    }

    [Fact]
    public void StartingAgainWhileRunningIsIgnoredAndTheAttackTimeFiresOnlyOncePerLevel()
    {
        m_Scenario.Step();
        m_Timer.StartTimer(20f, 5f);
        m_Scenario.Step(Frames(6f));
        m_Timer.StartTimer(90f, 1f);
        Assert.Equal(20f, m_Timer.totalTimeInSeconds);

        m_Scenario.Step(Frames(20f));
        m_Timer.StartTimer(10f, 1f);
        m_Scenario.Step(Frames(20f));

        // The first run fires at 20 - 5 = 15 s left and then ends. The ignored restart adds
        // nothing, and the 10 s run reports its end but no second attack time.
        Assert.Equal(new[] { "passed 15", "end 0", "end 0" }, m_Events);
    }

    [Fact]
    public void TheCanvasIsHiddenUntilTheCountdownStarts()
    {
        var canvas = m_Timer.GetComponent<Canvas>()!;
        // Set before the first frame, since that is the frame after which the canvas is expected
        // to be hidden.
        m_Timer.timerCanvas = canvas;
        m_Scenario.Step();
        Assert.False(canvas.Enabled);

        m_Timer.StartTimer(10f, 5f);
        Assert.True(canvas.Enabled);
    }
}
