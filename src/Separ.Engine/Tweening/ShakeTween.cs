using System.Numerics;

namespace Separ.Engine.Tweening;

/// <summary>
/// Shakes a vector around its start value through a row of random peaks and ends exactly at the start value.
/// </summary>
internal sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _points;
    private readonly bool _fadeOut;
    private Vector3 _origin;

    internal ShakeTween(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _fadeOut = fadeOut;
        // Peaks alternate in sign; randomness (0..180) shortens each axis of a peak by up to its whole length.
        int peaks = Math.Max(1, vibrato);
        float jitter = Math.Clamp(randomness, 0f, 180f) / 180f;
        _points = new Vector3[peaks + 2];
        for (int i = 1; i <= peaks; i++)
        {
            float sign = i % 2 == 1 ? 1f : -1f;
            _points[i] = sign * strength * new Vector3(Peak(jitter), Peak(jitter), Peak(jitter));
        }
        base.SetEase(Ease.Linear);
    }

    private static float Peak(float jitter) => 1f - jitter * World.CosmeticRandom.Value;

    private protected override void Begin() => _origin = _getter();

    private protected override void Apply(double elapsed, bool done)
    {
        if (done)
        {
            _setter(_origin);
            return;
        }
        float progress = (float)(elapsed / Duration);
        float position = progress * (_points.Length - 1);
        int index = Math.Min((int)position, _points.Length - 2);
        float within = position - index;
        var offset = Vector3.Lerp(_points[index], _points[index + 1], within * within * (3f - 2f * within));
        _setter(_origin + offset * (_fadeOut ? 1f - progress : 1f));
    }
}
