using Separ.Engine.Audio;
using Separ.Engine.Input;
using Separ.Engine.Interface;
using Separ.Engine.Storage;

namespace Separ.Engine.Hosting;

/// <summary>
/// Owns one run of the world and the services it reads: the real-time clock, the rule and cosmetic random
/// sources, the input source, the screen, the audio back end, the text measurer, the key-value store, the data
/// folder and the URL opener. The engine's static entry points (<see cref="World"/>, <see cref="Time"/>,
/// <see cref="Input"/>, <see cref="Screen"/>, <see cref="KeyValueStore.Current"/>, ...) forward to the current
/// host. Creating a host makes it current on a fresh world; disposing it clears the world and puts the default
/// services back, so a test needs nothing but a <c>using</c>. <see cref="Run"/> is the one frame loop of the
/// headless and the window run; a window host only adds drawing.
/// </summary>
public abstract class GameHost : IDisposable
{
    private static GameHost? s_current;
    private bool _disposed;

    /// <summary>Makes this host current on a fresh world whose rule and cosmetic draws start from <paramref name="seed"/>.</summary>
    protected GameHost(int seed)
    {
        Seed = seed;
        Random = new RandomSource(seed);
        // Looks draw from a sequence of their own, so adding a particle never shifts a rule's draw.
        CosmeticRandom = new RandomSource(seed);
        // The previous world is cleared while its own services are still in place.
        s_current ??= this;
        World.Reset();
        s_current = this;
        // Every host reads its input source, also one set straight on the host before any code touched Input.
        Input.Input.EnsureRegistered();
    }

    /// <summary>The host whose world runs now; a headless one with seed 0 when none was made.</summary>
    public static GameHost Current => s_current ??= new HeadlessHost();

    /// <summary>The seed of <see cref="Random"/>, written to the log and to every input recording.</summary>
    public int Seed { get; }

    /// <summary>Random draws that decide rules.</summary>
    public RandomSource Random { get; }

    /// <summary>Random draws for looks only (particles, idle turning); never read by a rule.</summary>
    public RandomSource CosmeticRandom { get; }

    /// <summary>The real-time clock.</summary>
    public IClock Clock { get; set; } = new ManualClock();

    /// <summary>Where input comes from (the window, a script, a test); none by default.</summary>
    public IInputSource? InputSource { get; set; }

    /// <summary>When set, every frame's input is written to it.</summary>
    public InputRecorder? InputRecorder { get; set; }

    /// <summary>The window's size and state.</summary>
    public ScreenState Screen { get; } = new();

    /// <summary>Where sounds go; silent by default.</summary>
    public IAudioBackend AudioBackend { get; set; } = new NullAudioBackend();

    /// <summary>Measures text for layout; an estimate unless the desktop's shaper is set.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = EstimatedTextMeasurer.Instance;

    /// <summary>The store of preferences; in memory until the host opens its file.</summary>
    public KeyValueStore Store { get; set; } = new();

    /// <summary>The folder of saves, preferences and the log; null for the environment's default.</summary>
    public string? DataFolderPath { get; set; }

    /// <summary>Hands an address to the desktop's browser; null where none exists.</summary>
    public Action<Uri>? UrlOpener { get; set; }

    /// <summary>When set, the frames record their per-phase time and allocation in it (the --profile table).</summary>
    public FrameProfile? Profile { get; set; }

    /// <summary>True once the game asked to quit; <see cref="Run"/> ends after the frame.</summary>
    public bool QuitRequested { get; internal set; }

    /// <summary>How many world frames each loop frame runs (the game speed, 1 to 3); each is a whole frame of the same length.</summary>
    public int GameSpeed
    {
        get => _gameSpeed;
        set => _gameSpeed = Math.Clamp(value, 1, MaxGameSpeed);
    }

    private int _gameSpeed = 1;

    /// <summary>The fastest game speed.</summary>
    public const int MaxGameSpeed = 3;

    /// <summary>
    /// Runs loop frames until the game quits, <see cref="KeepRunning"/> says no, or <paramref name="maxFrames"/>
    /// have run. Each loop frame takes its length from <see cref="NextFrameTime"/>, runs <see cref="GameSpeed"/>
    /// world frames of that length, then draws. Returns the number of loop frames run.
    /// </summary>
    public int Run(int maxFrames = int.MaxValue, Action<int, double>? frameDone = null)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        int frame = 0;
        while (frame < maxFrames && !QuitRequested && KeepRunning())
        {
            double start = watch.Elapsed.TotalMilliseconds;
            BeginFrame();
            Simulate(NextFrameTime(frame));
            frame++;
            using (FrameProfile.Measure(ProfilePhase.Drawing))
                Draw(frame);
            frameDone?.Invoke(frame, watch.Elapsed.TotalMilliseconds - start);
        }
        return frame;
    }

    /// <summary>Runs one loop frame's world frames: <see cref="GameSpeed"/> frames of <paramref name="frameTime"/> seconds.</summary>
    public void Simulate(float frameTime)
    {
        for (int i = 0, count = GameSpeed; i < count && !QuitRequested; i++)
        {
            (Clock as ManualClock)?.Advance(frameTime);
            World.Step(frameTime);
            InputRecorder?.AfterFrame();
        }
    }

    /// <summary>False to end <see cref="Run"/> (the window was closed).</summary>
    protected virtual bool KeepRunning() => true;

    /// <summary>Reads the platform's state before a loop frame (the window's size and focus).</summary>
    protected virtual void BeginFrame()
    {
    }

    /// <summary>The length in seconds of loop frame <paramref name="frame"/> (0 is the first).</summary>
    protected abstract float NextFrameTime(int frame);

    /// <summary>Draws loop frame <paramref name="frame"/> (1 is the first); a headless host draws nothing.</summary>
    protected virtual void Draw(int frame)
    {
    }

    /// <summary>Clears the world and gives the next user of the static entry points the default services.</summary>
    public void Dispose()
    {
        if (_disposed)
            return;
        _disposed = true;
        if (s_current != this)
            return;
        World.Reset();
        s_current = null;
        OnDisposed();
    }

    /// <summary>Releases what a host holds beyond the world, after the world's objects are gone.</summary>
    protected virtual void OnDisposed()
    {
    }
}
