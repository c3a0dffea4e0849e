namespace Separ.Engine.Tweening;

/// <summary>
/// Tweens and callbacks on one timeline. <see cref="Append"/> places a step after everything so far,
/// <see cref="Join"/> at the start of the step placed last, <see cref="AppendInterval"/> leaves a gap and
/// <see cref="AppendCallback"/> runs an action at the current end. Steps run in the order they were added, so a
/// long frame finishes one before the next reads its start value. Build a sequence in the frame it is made;
/// its time runs linearly (ease its steps instead).
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<(double Start, Tween? Step, Action? Callback)> _steps = new();
    private readonly HashSet<int> _calledBack = new();
    private double _lastStart;

    /// <summary>Creates an empty sequence, which starts playing as any tween does.</summary>
    public Sequence() : base(0f) => base.SetEase(Ease.Linear);

    /// <summary>Adds <paramref name="tween"/> after everything placed so far.</summary>
    public Sequence Append(Tween tween)
    {
        Adopt(tween);
        _lastStart = Duration;
        _steps.Add((Duration, tween, null));
        Duration += tween.Duration;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> to start with the step placed last.</summary>
    public Sequence Join(Tween tween)
    {
        Adopt(tween);
        _steps.Add((_lastStart, tween, null));
        Duration = (float)Math.Max(Duration, _lastStart + tween.Duration);
        return this;
    }

    /// <summary>Leaves <paramref name="seconds"/> of nothing at the end.</summary>
    public Sequence AppendInterval(float seconds)
    {
        ThrowIfRunning();
        _lastStart = Duration;
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the timeline reaches the current end.</summary>
    public Sequence AppendCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        ThrowIfRunning();
        _lastStart = Duration;
        _steps.Add((Duration, null, callback));
        return this;
    }

    /// <summary>Not supported: a sequence's time runs linearly; ease its steps instead.</summary>
    public override Tween SetEase(Ease ease) =>
        throw new InvalidOperationException("A sequence runs in linear time; set the ease on its steps");

    private void Adopt(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        ThrowIfRunning();
        if (tween == this || tween.HasStarted || tween.Owner is not null || !tween.IsActive)
            throw new InvalidOperationException("Only a new tween that is in no other sequence can join a sequence");
        tween.Owner = this;
    }

    private void ThrowIfRunning()
    {
        if (HasStarted || !IsActive)
            throw new InvalidOperationException("A sequence cannot change once it has started");
    }

    private protected override void Begin()
    {
    }

    private protected override void Apply(double elapsed, bool done)
    {
        for (int i = 0; i < _steps.Count; i++)
        {
            var (start, step, callback) = _steps[i];
            if (start > elapsed + RoutineRunner.TimeTolerance)
                continue;
            if (callback is not null)
            {
                if (_calledBack.Add(i))
                    callback();
                continue;
            }
            if (step!.IsLinkGone)
                step.Kill();
            step.AdvanceTo(elapsed - start);
        }
    }

    internal override void Stop()
    {
        base.Stop();
        foreach (var (_, step, _) in _steps)
            step?.Stop();
    }
}
