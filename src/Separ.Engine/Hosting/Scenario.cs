namespace Separ.Engine.Hosting;

/// <summary>
/// A test that reads like play, over a <see cref="HeadlessHost"/>: build a scene, then chain
/// <see cref="Step"/>, <see cref="StepUntil"/> and <see cref="Assert"/>. Failures throw
/// <see cref="ScenarioFailedException"/> with the frame number. Every error and exception logged while the
/// scenario lives is collected in <see cref="Errors"/>; <see cref="AssertNoErrors"/> checks there are none.
/// Dispose it to stop collecting.
/// </summary>
public sealed class Scenario : IDisposable
{
    private readonly List<string> _errors = new();
    private readonly Action<LogLevel, string, string?> _listener;

    /// <summary>Starts a scenario on a fresh world whose frames last <paramref name="frameTime"/> seconds.</summary>
    public Scenario(float frameTime = 0.02f)
    {
        FrameTime = frameTime;
        Host = new HeadlessHost();
        _listener = Collect;
        Log.AddListener(_listener);
    }

    /// <summary>The host that runs the frames.</summary>
    public HeadlessHost Host { get; }

    /// <summary>The length of every frame in seconds.</summary>
    public float FrameTime { get; }

    /// <summary>Errors and exceptions logged so far, with their stack traces.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (_errors)
                return _errors.ToArray();
        }
    }

    /// <summary>Runs <paramref name="frames"/> frames.</summary>
    public Scenario Step(int frames = 1)
    {
        Host.Step(frames, FrameTime);
        return this;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public Scenario StepUntil(Func<bool> condition, int maxFrames, string description = "the condition")
    {
        int start = Time.FrameCount;
        if (!Host.StepUntil(condition, maxFrames, FrameTime))
            throw new ScenarioFailedException($"{description} did not hold within {maxFrames} frames (from frame {start})");
        return this;
    }

    /// <summary>Fails unless <paramref name="condition"/> holds now.</summary>
    public Scenario Assert(Func<bool> condition, string description)
    {
        if (!condition())
            throw new ScenarioFailedException($"Expected {description} at frame {Time.FrameCount}");
        return this;
    }

    /// <summary>Runs an action between frames (a tap, a call into the game).</summary>
    public Scenario Do(Action action)
    {
        action();
        return this;
    }

    /// <summary>Fails when an error or exception has been logged.</summary>
    public Scenario AssertNoErrors()
    {
        var errors = Errors;
        if (errors.Count > 0)
            throw new ScenarioFailedException($"{errors.Count} error(s) logged; the first: {errors[0]}");
        return this;
    }

    /// <summary>Stops collecting log errors.</summary>
    public void Dispose() => Log.RemoveListener(_listener);

    private void Collect(LogLevel level, string message, string? stackTrace)
    {
        if (level < LogLevel.Error)
            return;
        lock (_errors)
            _errors.Add(stackTrace is null ? message : $"{message}\n{stackTrace}");
    }
}
