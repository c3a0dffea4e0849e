/*
 * Checks easing curves, single tweens, sequences and transform tweens by stepping a headless host
 * and reading what the tweens write back. A test creates its tweens, advances frames with the host
 * and compares values, callback counts or frame numbers. A default frame lasts 0.02 seconds, so a
 * tween of one second takes 50 frames, and the expected numbers below rest on that. Tweens move
 * only when the host or scenario steps, so creating one leaves its value as it was until a later
 * step.
 */
using System.Numerics;
using Separ.Engine.Hosting;
using Separ.Engine.Tweening;

namespace Separ.Engine.Tests;

public class TweenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with its
    /// own host.
    /// </summary>
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// Built from the enum itself, so a newly added ease is held to the start and end rule without
    /// editing a list.
    /// </summary>
    public static TheoryData<Ease> AllEases() => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Times outside 0 to 1 are clamped, so a frame that oversteps the end cannot push the
        // value past it.
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
    }

    /// <summary>
    /// The expected values follow from the curve formulas: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75,
    /// and InOutCubic at 0.25 is 4 * 0.25^3 = 0.0625. OutBack at 0.7 gives 1.0802 because that
    /// curve overshoots 1 before settling, so results inside the range must not be clamped.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289f)]
    [InlineData(Ease.OutSine, 0.5f, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.OutBack, 0.7f, 1.0802f)]
    public void EasesFollowTheirCurves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void TweenUsesOutQuadByDefaultAndLandsExactlyOnItsEnd()
    {
        float value = 0.1f;
        int updates = 0, completions = 0;
        var tween = Tween.To(() => value, v => value = v, 0.7f, 1f)
            .OnUpdate(() => updates++)
            .OnComplete(() => completions++);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        _host.Step(25);
        // Halfway through, OutQuad has covered 0.75 of the distance of 0.6 from the start of 0.1,
        // which gives 0.55.
        Assert.Equal(0.1f + 0.6f * 0.75f, value, 4);
        Assert.True(tween.KeepWaiting);

        _host.Step(25);
        // Compared without a tolerance: the last update has to write the given end value itself,
        // since start plus distance may miss it by a rounding error.
        Assert.Equal(0.7f, value);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        _host.Step(5);
        // The five extra frames add nothing: 50 updates for 50 frames, and one completion.
        Assert.Equal((50, 1), (updates, completions));
    }

    [Fact]
    public void TweenMadeDuringAFrameStartsOnTheNextAndStopsWhilePaused()
    {
        float value = 0f;
        Tween? tween = null;
        var probe = new SceneObject("a").AddComponent<Probe>();
        // The null check makes a single tween, from inside the first frame the probe sees. That
        // frame does not advance it, so the value is still 0 after the first step.
        probe.onFrame = () => tween ??= Tween.To(() => value, v => value = v, 1f, 0.1f).SetEase(Ease.Linear);
        _host.Step();
        Assert.Equal(0f, value);
        _host.Step(2);
        // Two frames of 0.02 seconds are 0.4 of the 0.1 second duration.
        Assert.Equal(0.4f, value, 5);

        Time.TimeScale = 0f;
        _host.Step(10);
        Assert.Equal(0.4f, value, 5);
        Time.TimeScale = 1f;
        // The 0.04 seconds covered before the pause still count, so three more frames complete the
        // 0.1 seconds.
        _host.Step(3);
        Assert.Equal(1f, value);
        Assert.True(tween!.IsComplete);
    }

    [Fact]
    public void SequenceRunsStepsInOrderAndEachStepReadsItsStartWhenReached()
    {
        var transform = new SceneObject("a").Transform;
        float other = 0f;
        var order = new List<string>();
        var sequence = new Sequence()
            .Append(transform.TweenLocalPosition(new Vector3(1, 0, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => order.Add($"first@{Time.FrameCount}")))
            .Append(transform.TweenLocalPosition(new Vector3(3, 0, 0), 0.2f).SetEase(Ease.Linear).OnComplete(() => order.Add($"second@{Time.FrameCount}")))
            .Join(Tween.To(() => other, v => other = v, 1f, 0.4f).OnComplete(() => order.Add($"joined@{Time.FrameCount}")))
            .AppendInterval(0.1f)
            .AppendCallback(() => order.Add($"callback@{Time.FrameCount}"));
        sequence.OnComplete(() => order.Add($"sequence@{Time.FrameCount}"));
        // The joined tween starts together with the second step and outlasts it, so that stage
        // takes 0.4 seconds: 0.2 + 0.4 + 0.1 = 0.7.
        Assert.Equal(0.7f, sequence.Duration, 5);

        _host.Step(15);
        // Halfway through the second step it has come from the first step's end, not from the origin.
        Assert.Equal(2f, transform.LocalPosition.X, 4);
        _host.Step(30);
        // The tenth frame has number 9, so 0.2 seconds end at frame 9. The interval waits for the
        // longer joined tween (frame 29) and not for the second step (frame 19), and the sequence
        // completes after its last callback within the same frame.
        Assert.Equal(new[] { "first@9", "second@19", "joined@29", "callback@34", "sequence@34" }, order);
        Assert.Equal(new Vector3(3, 0, 0), transform.LocalPosition);
        Assert.Equal(1f, other);
    }

    [Fact]
    public void OneLongFrameFinishesSequenceStepsInOrder()
    {
        var transform = new SceneObject("a").Transform;
        var seen = new List<float>();
        new Sequence()
            .Append(transform.TweenLocalPosition(new Vector3(1, 0, 0), 0.2f).OnComplete(() => seen.Add(transform.LocalPosition.X)))
            .Append(transform.TweenLocalPosition(new Vector3(5, 0, 0), 0.2f).OnComplete(() => seen.Add(transform.LocalPosition.X)));
        // One frame of 2 seconds covers both steps of 0.2. Each callback must still see its own
        // step's end, so the first has to land on 1 before the second starts.
        _host.Step(1, 2f);
        Assert.Equal(new[] { 1f, 5f }, seen);
    }

    [Fact]
    public void KillStopsWithOrWithoutCompleting()
    {
        float a = 0f, b = 0f;
        int completions = 0;
        var plain = Tween.To(() => a, v => a = v, 1f, 1f).OnComplete(() => completions++);
        var completed = Tween.To(() => b, v => b = v, 1f, 1f).OnComplete(() => completions++);
        _host.Step(10);
        // A plain kill freezes the value where it stands and skips the completion callback, while
        // complete: true jumps to the end value and runs it. Hence one completion in all.
        plain.Kill();
        completed.Kill(complete: true);
        float stoppedAt = a;
        _host.Step(60);
        Assert.Equal(stoppedAt, a);
        Assert.True(a is > 0f and < 1f);
        Assert.Equal(1f, b);
        Assert.Equal(1, completions);
        Assert.False(plain.IsActive || plain.IsComplete);
        Assert.True(completed.IsComplete);
    }

    [Fact]
    public void TweenOfADestroyedObjectIsKilled()
    {
        using var scenario = new Scenario();
        var sceneObject = new SceneObject("a");
        var tween = sceneObject.Transform.TweenPosition(Vector3.One, 1f);
        scenario.Step(5);
        EngineObject.Destroy(sceneObject);
        // The tween would need 50 frames, so being inactive after seven comes from the
        // destruction, and it counts as killed, not complete.
        scenario.Step(2);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        scenario.AssertNoErrors();
    }

    [Fact]
    public void SequenceRefusesStartedTweensAndChangesOnceRunning()
    {
        float value = 0f;
        var started = Tween.To(() => value, v => value = v, 1f, 1f);
        var sequence = new Sequence().AppendInterval(1f);
        // This one frame starts both the tween and the sequence, and from then on they can no
        // longer be combined or changed.
        _host.Step();
        Assert.Throws<InvalidOperationException>(() => new Sequence().Append(started));
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1f));
        Assert.Throws<InvalidOperationException>(() => sequence.SetEase(Ease.InQuad));
    }

    [Fact]
    public void ShakeScaleMovesAroundTheStartAndEndsThere()
    {
        var transform = new SceneObject("a").Transform;
        transform.LocalScale = new Vector3(2, 2, 2);
        transform.ShakeScale(0.2f, Vector3.One, vibrato: 1, randomness: 0f);
        _host.Step(5);
        Assert.True(Vector3.Distance(transform.LocalScale, new Vector3(2, 2, 2)) > 0.1f);
        // Ten frames make up the 0.2 seconds. The scale must return to its exact start, or
        // repeated shakes would make an object drift in size.
        _host.Step(5);
        Assert.Equal(new Vector3(2, 2, 2), transform.LocalScale);
    }

    [Fact]
    public void EulerTweenTurnsBeyondOneTurn()
    {
        var transform = new SceneObject("a").Transform;
        var angles = new List<float>();
        transform.TweenLocalEulerAngles(new Vector3(0, 0, 720), 1f).SetEase(Ease.Linear).OnUpdate(() => angles.Add(transform.LocalEulerAngles.Z));
        _host.Step(50);
        // Linear over two whole turns: every frame moves 14.4 degrees, passing 0 twice.
        Assert.Equal(2, angles.Zip(angles.Skip(1)).Count(pair => pair.Second < pair.First));
        Assert.True(MathX.Angle(Quaternion.Identity, transform.LocalRotation) < 0.01f);
    }
}
