namespace Separ.Engine.Tweening;

/// <summary>Advances every running tween once per frame by the scaled frame time, after the routines.</summary>
internal sealed class TweenSystem : IWorldSystem
{
    private static readonly TweenSystem Instance = new();
    private static bool _registered;

    private readonly List<Tween> _tweens = new();

    public FramePhase Phases => FramePhase.AfterRoutines;

    internal static int Count => Instance._tweens.Count;

    internal static void Add(Tween tween)
    {
        if (!_registered)
        {
            World.AddSystem(Instance);
            _registered = true;
        }
        Instance._tweens.Add(tween);
    }

    public void Run(FramePhase phase)
    {
        double delta = Time.DeltaTime;
        // Tweens added meanwhile are stepped from the next frame on (their first frame says so).
        int count = _tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (!tween.IsActive || tween.Owner is not null || !tween.IsDueThisFrame)
                continue;
            if (tween.IsLinkGone)
            {
                tween.Kill();
                continue;
            }
            // A paused game holds tweens still; one without duration still completes.
            if (delta <= 0 && tween.Duration > 0)
                continue;
            try
            {
                tween.Advance(delta);
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                tween.Kill();
            }
        }
        _tweens.RemoveAll(static tween => !tween.IsActive || tween.Owner is not null);
    }

    public void Reset() => _tweens.Clear();
}
