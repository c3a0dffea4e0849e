namespace Separ.Engine;

/// <summary>Resumes every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineRunner
{
    /// <summary>Seconds of slack when comparing clocks, so that 25 steps of 0.02 s reach 0.5 s.</summary>
    internal const double TimeTolerance = 1e-6;

    private List<Routine> _running = new();
    private List<Routine> _next = new();

    internal int Count => _running.Count;

    internal void Start(Routine routine)
    {
        routine.StartFrame = World.InFrame ? Time.FrameCount : -1;
        if (routine.Step(firstStep: true))
            _running.Add(routine);
    }

    internal void Resume()
    {
        (_running, _next) = (_next, _running);
        // _next now holds the routines to step; routines started meanwhile go into _running.
        foreach (var routine in _next)
        {
            // A routine started earlier in this frame has had its first step: its yield waits for the next frame.
            if (routine.StartFrame == Time.FrameCount)
                _running.Add(routine);
            else if (routine.Step(firstStep: false))
                _running.Add(routine);
        }
        _next.Clear();
    }

    internal void Clear()
    {
        _running.Clear();
        _next.Clear();
    }
}
