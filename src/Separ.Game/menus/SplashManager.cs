using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI;

/// <summary>
/// The first scene's progress bar: it fills at <see cref="speed"/> per second of game time, never ahead of
/// <see cref="loadProgress"/>, and once the time is up stops and raises <see cref="isCompleteEvent"/> once. The end
/// follows the time alone, so a recorded run leaves the first scene on the same frame however fast the work went.
/// </summary>
public class SplashManager : Component
{
    public bool loadIsComplete = true;
    public Slider? slider;
    public float speed = 0.5f;
    public float time;

    /// <summary>The share of the start-up work done, 0 to 1; none means nothing to wait for.</summary>
    public Func<float>? loadProgress;

    /// <summary>Raised once when the bar is full; the scene decides where it leads.</summary>
    public readonly InterfaceEvent isCompleteEvent = new();

    // The desktop keeps the window mode the player chose (--fullscreen), so the splash does not force full screen.
    protected override void OnBeforeFirstFrame() => time = 0f;

    protected override void OnPhysicsStep()
    {
        if (!loadIsComplete)
            return;
        time += Time.DeltaTime * speed;
        if (slider != null)
            slider.Value = Math.Min(time, loadProgress?.Invoke() ?? 1f);
        if (time > 1f)
        {
            loadIsComplete = false;
            isCompleteEvent.Invoke();
        }
    }
}
