using System.Numerics;

namespace Separ.Engine.Input;

/// <summary>
/// The input of the current frame. At the start of every frame the engine asks <see cref="Source"/> for a new
/// <see cref="InputSnapshot"/> and hands it to <see cref="Recorder"/> when one is set. Without a source the
/// snapshot stays <see cref="InputSnapshot.Empty"/>.
/// </summary>
public static class Input
{
    private sealed class InputSystem : IWorldSystem
    {
        public FramePhase Phases => FramePhase.FrameStart;

        public void Run(FramePhase phase) => Update(Time.UnscaledDeltaTime);

        public void Reset()
        {
            Current = InputSnapshot.Empty;
            Source = null;
            Recorder = null;
        }
    }

    private static readonly InputSystem System = new();

    /// <summary>The snapshot of the current frame.</summary>
    public static InputSnapshot Current { get; private set; } = InputSnapshot.Empty;

    /// <summary>Where input comes from (the window, a script, a test).</summary>
    public static IInputSource? Source
    {
        get => Hosting.GameHost.Current.InputSource;
        set
        {
            Hosting.GameHost.Current.InputSource = value;
            EnsureRegistered();
        }
    }

    /// <summary>When set, every frame's snapshot is written to it.</summary>
    public static InputRecorder? Recorder
    {
        get => Hosting.GameHost.Current.InputRecorder;
        set
        {
            Hosting.GameHost.Current.InputRecorder = value;
            EnsureRegistered();
        }
    }

    /// <summary>Cursor position in pixels, origin at the bottom-left.</summary>
    public static Vector2 MousePosition => Current.MousePosition;

    /// <summary>Wheel turn of this frame.</summary>
    public static float MouseWheel => Current.Wheel;

    /// <summary>The fingers of this frame.</summary>
    public static IReadOnlyList<Touch> Touches => Current.Touches;

    /// <summary>How many fingers this frame reports.</summary>
    public static int TouchCount => Current.Touches.Count;

    /// <summary>True while any key is held.</summary>
    public static bool AnyKey => Current.AnyKey;

    /// <summary>True while the mouse button (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => Current.GetMouseButton(button);

    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => Current.GetMouseButtonDown(button);

    /// <summary>True in the frame the mouse button went up.</summary>
    public static bool GetMouseButtonUp(int button) => Current.GetMouseButtonUp(button);

    /// <summary>True while the named key is held.</summary>
    public static bool GetKey(string key) => Current.GetKey(key);

    /// <summary>True in the frame the named key went down.</summary>
    public static bool GetKeyDown(string key) => Current.GetKeyDown(key);

    /// <summary>True in the frame the named key went up.</summary>
    public static bool GetKeyUp(string key) => Current.GetKeyUp(key);

    /// <summary>The i-th finger of this frame.</summary>
    public static Touch GetTouch(int index) => Current.Touches[index];

    /// <summary>Makes sure input is read at the start of each frame, before the systems that use it.</summary>
    internal static void EnsureRegistered() => World.AddSystem(System);

    internal static void Update(float unscaledDeltaTime)
    {
        if (Source is { } source)
            Current = source.Poll(unscaledDeltaTime);
        else if (Recorder is null)
            return;
        Recorder?.Record(Current, unscaledDeltaTime);
    }
}
