namespace Separ.Engine.Tweening;

/// <summary>A tween of one value through a getter and a setter, blended by an interpolation function.</summary>
internal sealed class ValueTween<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly T _end;
    private readonly Func<T, T, float, T> _blend;
    private T _start = default!;

    internal ValueTween(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> blend) : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _end = end;
        _blend = blend;
    }

    private protected override void Begin() => _start = _getter();

    private protected override void Apply(double elapsed, bool done)
    {
        // The end value is set as given, not recomputed, so it lands exactly.
        if (done)
            _setter(_end);
        else
            _setter(_blend(_start, _end, Easing.Evaluate(Ease, (float)(elapsed / Duration))));
    }
}
