using Separ.Engine;
using Separ.Engine.Interface;

namespace TowerDefense.UI;

/// <summary>
/// The first scene's progress bar: it fills at <see cref="speed"/> per second of game time and, once full,
/// stops and raises <see cref="isCompleteEvent"/> once.
/// </summary>
public class SplashManager : Component
{
    public bool loadIsComplete = true;
    public Slider? slider;
    public float speed = 0.5f;
    public float time;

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
            slider.Value = time;
        if (time > 1f)
        {
            loadIsComplete = false;
            isCompleteEvent.Invoke();
        }
    }
}
