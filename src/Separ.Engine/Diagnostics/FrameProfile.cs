using System.Diagnostics;
using System.Globalization;
using System.Text;
using Separ.Engine.Hosting;

namespace Separ.Engine;

/// <summary>
/// Time and bytes allocated per phase of the frames run while it is on (see <see cref="GameHost.Profile"/>), and
/// the per-frame callbacks by component type, written out as a table of per-frame figures. Off by default, and
/// then every probe is a null check.
/// </summary>
public sealed class FrameProfile
{
    private const int TypeRows = 10;

    private readonly PhaseTotal[] _phases = new PhaseTotal[Enum.GetValues<ProfilePhase>().Length];
    private readonly Dictionary<(ProfilePhase Phase, Type Type), PhaseTotal> _callbacks = new();
    private int _frames;
    private int _drawnFrames;

    /// <summary>The profile of the current host, or null when profiling is off.</summary>
    public static FrameProfile? Current => GameHost.Current.Profile;

    /// <summary>Times <paramref name="phase"/> until the returned scope is disposed, when a profile is on.</summary>
    public static ProfileScope Measure(ProfilePhase phase) => new(Current, phase);

    /// <summary>World frames measured.</summary>
    public int Frames => _frames;

    /// <summary>Total milliseconds spent in a phase.</summary>
    public double Milliseconds(ProfilePhase phase) => ToMilliseconds(_phases[(int)phase].Ticks);

    /// <summary>Total bytes allocated in a phase.</summary>
    public long Bytes(ProfilePhase phase) => _phases[(int)phase].Bytes;

    /// <summary>Forgets every figure, so that the warm-up of a run stays out of the table.</summary>
    public void Clear()
    {
        Array.Clear(_phases);
        _callbacks.Clear();
        _frames = 0;
        _drawnFrames = 0;
    }

    internal void Add(ProfilePhase phase, long ticks, long bytes)
    {
        ref var total = ref _phases[(int)phase];
        total.Add(ticks, bytes);
        if (phase == ProfilePhase.WorldFrame)
            _frames++;
        else if (phase == ProfilePhase.Drawing)
            _drawnFrames++;
    }

    /// <summary>Runs one component's callback of <paramref name="phase"/>, timed under its type.</summary>
    internal void TimeCallback(ProfilePhase phase, Component component, Action<Component> call)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        try
        {
            call(component);
        }
        finally
        {
            long ticks = Stopwatch.GetTimestamp() - start;
            var key = (phase, component.GetType());
            _callbacks.TryGetValue(key, out var total);
            total.Add(ticks, GC.GetAllocatedBytesForCurrentThread() - bytes);
            _callbacks[key] = total;
        }
    }

    /// <summary>The table: per phase the milliseconds, calls and kilobytes per frame, under a callback phase its dearest types.</summary>
    public string Table()
    {
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"Frame profile over {_frames} frames (per frame: ms, calls, KB)\n");
        foreach (var phase in Enum.GetValues<ProfilePhase>())
        {
            int frames = phase >= ProfilePhase.Drawing ? _drawnFrames : _frames;
            if (frames > 0)
                Row(text, Indent(phase) + Name(phase), _phases[(int)phase], frames);
            if (_frames > 0)
                foreach (var (key, total) in _callbacks.Where(pair => pair.Key.Phase == phase).OrderByDescending(pair => pair.Value.Ticks).Take(TypeRows))
                    Row(text, "      " + key.Type.Name, total, _frames);
        }
        return text.ToString();
    }

    private static void Row(StringBuilder text, string name, PhaseTotal total, int frames) =>
        text.Append(CultureInfo.InvariantCulture,
            $"{name,-42}{ToMilliseconds(total.Ticks) / frames,9:0.000}{(double)total.Calls / frames,9:0.0}{total.Bytes / 1024.0 / frames,10:0.00}\n");

    private static string Indent(ProfilePhase phase) => phase switch
    {
        ProfilePhase.WorldFrame or ProfilePhase.Drawing => "",
        ProfilePhase.PhysicsCallbacks or ProfilePhase.ContinuousCasts or ProfilePhase.Collisions
            or ProfilePhase.TriggerFinding or ProfilePhase.TriggerEvents => "    ",
        ProfilePhase.WorldDrawing or ProfilePhase.InterfaceDrawing or ProfilePhase.Presenting => "  ",
        _ => "  ",
    };

    private static string Name(ProfilePhase phase) => phase switch
    {
        ProfilePhase.WorldFrame => "world frame",
        ProfilePhase.PhysicsSteps => "physics steps",
        ProfilePhase.PhysicsCallbacks => "physics-step callbacks",
        ProfilePhase.ContinuousCasts => "bodies moved, continuous casts",
        ProfilePhase.Collisions => "collisions and their callbacks",
        ProfilePhase.TriggerFinding => "trigger finding (sync included)",
        ProfilePhase.TriggerEvents => "trigger events",
        ProfilePhase.FrameCallbacks => "frame callbacks",
        ProfilePhase.Routines => "routines",
        ProfilePhase.AfterRoutines => "tweens and late systems",
        ProfilePhase.LateCallbacks => "after-frame and interface callbacks",
        ProfilePhase.Destroys => "destroys and frame end",
        ProfilePhase.WorldDrawing => "world",
        ProfilePhase.InterfaceDrawing => "interface",
        ProfilePhase.Presenting => "presenting (waits for the driver)",
        _ => "drawing",
    };

    private static double ToMilliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;

    private struct PhaseTotal
    {
        public long Ticks;
        public long Bytes;
        public long Calls;

        public void Add(long ticks, long bytes)
        {
            Ticks += ticks;
            Bytes += bytes;
            Calls++;
        }
    }
}
