using System.Diagnostics;

namespace Separ.Engine;

/// <summary>Times one phase from its creation to its disposal; does nothing when no profile is on.</summary>
public readonly ref struct ProfileScope
{
    private readonly FrameProfile? _profile;
    private readonly ProfilePhase _phase;
    private readonly long _startTicks;
    private readonly long _startBytes;

    internal ProfileScope(FrameProfile? profile, ProfilePhase phase)
    {
        _profile = profile;
        _phase = phase;
        if (profile is null)
            return;
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _startTicks = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds the time and bytes since the scope began to its phase.</summary>
    public void Dispose()
    {
        if (_profile is null)
            return;
        long ticks = Stopwatch.GetTimestamp() - _startTicks;
        _profile.Add(_phase, ticks, GC.GetAllocatedBytesForCurrentThread() - _startBytes);
    }
}
