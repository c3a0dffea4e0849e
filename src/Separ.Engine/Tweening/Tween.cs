using System.Numerics;

namespace Separ.Engine.Tweening;

/// <summary>
/// An animation over a duration of scaled frame time, advanced once per frame after the routines. It starts
/// on its own: a tween made outside a frame moves from the next frame on, one made during a frame from the
/// frame after. Yield it from a routine to wait until it completes or is killed. Setters read their start value
/// when the tween begins to move (for a step of a <see cref="Sequence"/>, when the sequence reaches it).
/// </summary>
public abstract class Tween : IWaitCondition
{
    private Action? _onUpdate;
    private Action? _onComplete;
    private SceneObject? _link;
    private double _elapsed;
    private readonly int _firstFrame;

    private protected Tween(float duration)
    {
        Duration = MathF.Max(0f, duration);
        _firstFrame = World.InFrame ? Time.FrameCount + 1 : Time.FrameCount;
        TweenSystem.Add(this);
    }

    /// <summary>Seconds from start to end.</summary>
    public float Duration { get; private protected set; }

    /// <summary>Seconds played so far.</summary>
    public float Elapsed => (float)_elapsed;

    /// <summary>The easing curve (OutQuad unless set).</summary>
    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True until the tween completes or is killed.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>True once the tween has reached its end.</summary>
    public bool IsComplete { get; private set; }

    /// <inheritdoc />
    public bool KeepWaiting => IsActive;

    internal Sequence? Owner { get; set; }

    internal bool HasStarted { get; private set; }

    internal bool IsLinkGone => _link is not null && !EngineObject.IsAlive(_link);

    internal bool IsDueThisFrame => Time.FrameCount >= _firstFrame;

    /// <summary>Sets the easing curve.</summary>
    public virtual Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>Sets the action run after every step of the tween (replacing an earlier one).</summary>
    public Tween OnUpdate(Action action)
    {
        _onUpdate = action;
        return this;
    }

    /// <summary>Sets the action run once when the tween completes (replacing an earlier one); not run when it is killed.</summary>
    public Tween OnComplete(Action action)
    {
        _onComplete = action;
        return this;
    }

    /// <summary>Ties the tween to a scene object: once the object is destroyed the tween is killed without completing.</summary>
    public Tween SetLink(SceneObject sceneObject)
    {
        _link = sceneObject;
        return this;
    }

    /// <summary>Stops the tween. With <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete)
            AdvanceTo(Duration);
        Stop();
    }

    /// <summary>Animates a number from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Make(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t);

    /// <summary>Animates a vector from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Make(getter, setter, end, duration, Vector3.Lerp);

    /// <summary>Turns a rotation from its current value to <paramref name="end"/> the shortest way.</summary>
    public static Tween To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Make(getter, setter, end, duration, Quaternion.Slerp);

    /// <summary>Blends a colour (alpha included) from its current value to <paramref name="end"/>.</summary>
    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Make(getter, setter, end, duration, Color.Lerp);

    /// <summary>Animates any value from its current value to <paramref name="end"/>, blended by <paramref name="blend"/>
    /// (start, end, eased share of the way).</summary>
    public static Tween To<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend)
    {
        ArgumentNullException.ThrowIfNull(blend);
        return Make(getter, setter, end, duration, blend);
    }

    private static Tween Make<T>(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new ValueTween<T>(getter, setter, end, duration, blend);
    }

    /// <summary>Advances by <paramref name="seconds"/>.</summary>
    internal void Advance(double seconds) => AdvanceTo(_elapsed + seconds);

    /// <summary>Advances to <paramref name="time"/> seconds from the start; completes at the end.</summary>
    internal void AdvanceTo(double time)
    {
        if (!IsActive)
            return;
        if (!HasStarted)
        {
            HasStarted = true;
            Begin();
        }
        bool done = time >= Duration - RoutineRunner.TimeTolerance;
        _elapsed = done ? Duration : Math.Max(0, time);
        Apply(_elapsed, done);
        _onUpdate?.Invoke();
        if (!done || !IsActive)
            return;
        IsComplete = true;
        Stop();
        _onComplete?.Invoke();
    }

    /// <summary>Stops the tween without completing it.</summary>
    internal virtual void Stop() => IsActive = false;

    /// <summary>Reads start values; runs once, just before the first step.</summary>
    private protected abstract void Begin();

    /// <summary>Shows the state at <paramref name="elapsed"/> seconds; <paramref name="done"/> at the end.</summary>
    private protected abstract void Apply(double elapsed, bool done);
}
