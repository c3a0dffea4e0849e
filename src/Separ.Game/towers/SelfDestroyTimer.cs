using Core.Utilities;
using Separ.Engine;
using Timer = Core.Utilities.Timer;

namespace TowerDefense.Towers;

/// <summary>Hands a short-lived object such as an effect back to its pool (or destroys it) after <see cref="time"/> seconds.</summary>
public class SelfDestroyTimer : Component
{
    public float time = 5f;
    [NotCopied]
    public Timer? timer;

    public event Action? death;

    /// <summary>The end of the object's time: announce it and give the object back.</summary>
    public void OnTimeEnd()
    {
        death?.Invoke();
        Poolable.TryPool(SceneObject);
        timer?.Reset();
    }

    protected override void OnEnabled()
    {
        if (timer != null)
            timer.Reset();
        else
            timer = new Timer(time, OnTimeEnd);
    }

    protected override void OnFrame() => timer?.Tick(Time.DeltaTime);
}
