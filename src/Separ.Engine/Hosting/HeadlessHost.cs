using Separ.Engine.Scenes;
using Separ.Engine.Storage;

namespace Separ.Engine.Hosting;

/// <summary>
/// Runs the world without a window: every frame has a given length and the real-time clock is a
/// <see cref="ManualClock"/> moved by exactly that length, and both random sources start from a seed, so a run
/// is the same every time. Creating a host resets the world and puts an empty in-memory
/// <see cref="KeyValueStore"/> in place; tests make one per case.
/// </summary>
public sealed class HeadlessHost
{
    /// <summary>Resets the world, takes over its clock and seeds <see cref="World.Random"/> and
    /// <see cref="World.CosmeticRandom"/> with <paramref name="seed"/>.</summary>
    public HeadlessHost(int seed = 0)
    {
        World.Reset();
        World.Clock = Clock;
        World.Random.Reseed(seed);
        World.CosmeticRandom.Reseed(seed);
        KeyValueStore.Current = new KeyValueStore();
    }

    /// <summary>The real-time clock; it moves by each frame's time, before the frame runs.</summary>
    public ManualClock Clock { get; } = new();

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="frameTime"/> seconds each.</summary>
    public void Step(int frames = 1, float frameTime = 0.02f)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        for (int i = 0; i < frames; i++)
        {
            Clock.Advance(frameTime);
            World.Step(frameTime);
        }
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

    /// <summary>Loads a registered scene and runs <paramref name="frames"/> frames of it (the <c>--headless</c> mode).</summary>
    public void Run(string sceneName, int frames, float frameTime = 0.02f)
    {
        SceneManager.Load(sceneName);
        Step(frames, frameTime);
    }
}
