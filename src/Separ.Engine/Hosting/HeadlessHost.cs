using Separ.Engine.Scenes;

namespace Separ.Engine.Hosting;

/// <summary>
/// Runs the world without a window: every frame has a given length, the real-time clock is a
/// <see cref="ManualClock"/> moved by exactly that length, and both random sources start from the seed, so a
/// run is the same every time. Tests make one per case (<c>using var host = new HeadlessHost();</c>); the
/// <c>--headless</c> mode runs the same loop as the window.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly float _loopFrameTime;

    /// <summary>A fresh world seeded with <paramref name="seed"/> whose <see cref="GameHost.Run"/> frames last <paramref name="frameTime"/> seconds.</summary>
    public HeadlessHost(int seed = 0, float frameTime = 0.02f) : base(seed) => _loopFrameTime = frameTime;

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Step(int frames = 1, float frameTime = 0.02f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
            Simulate(frameTime);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame and after the last),
    /// at most <paramref name="maxFrames"/>; returns whether it held.
    /// </summary>
    public bool StepUntil(Func<bool> condition, int maxFrames, float frameTime = 0.02f)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
                return true;
            Step(1, frameTime);
        }
        return condition();
    }

    /// <summary>Loads a registered scene and runs <paramref name="frames"/> loop frames of it.</summary>
    public void Run(string sceneName, int frames)
    {
        SceneManager.Load(sceneName);
        Run(frames);
    }

    /// <inheritdoc/>
    protected override float NextFrameTime(int frame) => _loopFrameTime;
}
