namespace Separ.Engine;

/// <summary>
/// Delayed work that comes back to the main thread. Due times are read from <see cref="World.Clock"/> at the start
/// of each frame, so the wait never blocks the loop and runs frame-exact under the headless host's manual clock.
/// </summary>
public static class MainThread
{
    private static readonly DelaySystem Delays = new();

    /// <summary>
    /// Runs <paramref name="action"/> on the main thread at the start of the first frame at least
    /// <paramref name="milliseconds"/> of real time from now. The task completes after the action, fails with the
    /// action's exception (which is not logged), and is cancelled if the world is reset first. Safe from any thread.
    /// </summary>
    public static Task RunAfterDelay(int milliseconds, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentOutOfRangeException.ThrowIfNegative(milliseconds);
        // Registered through the main-thread queue, since the system list belongs to the main thread.
        World.Post(static () => World.AddSystem(Delays));
        return Delays.Schedule(World.Clock.Now + milliseconds / 1000.0, action);
    }

    private sealed class DelaySystem : IWorldSystem
    {
        private readonly object _gate = new();
        private readonly List<(double Due, Action Action, TaskCompletionSource Completion)> _waiting = new();
        private readonly List<(double Due, Action Action, TaskCompletionSource Completion)> _due = new();

        public FramePhase Phases => FramePhase.FrameStart;

        public Task Schedule(double due, Action action)
        {
            var completion = new TaskCompletionSource();
            lock (_gate)
                _waiting.Add((due, action, completion));
            return completion.Task;
        }

        public void Run(FramePhase phase)
        {
            double now = World.Clock.Now;
            lock (_gate)
            {
                for (int i = 0; i < _waiting.Count; i++)
                    if (_waiting[i].Due <= now + RoutineRunner.TimeTolerance)
                        _due.Add(_waiting[i]);
                _waiting.RemoveAll(entry => entry.Due <= now + RoutineRunner.TimeTolerance);
            }
            // Earlier deadlines first; equal ones in the order they were asked for (the sort is stable).
            foreach (var (_, action, completion) in _due.OrderBy(entry => entry.Due))
            {
                try
                {
                    action();
                    completion.TrySetResult();
                }
                catch (Exception exception)
                {
                    completion.TrySetException(exception);
                }
            }
            _due.Clear();
        }

        public void Reset()
        {
            lock (_gate)
            {
                foreach (var (_, _, completion) in _waiting)
                    completion.TrySetCanceled();
                _waiting.Clear();
            }
        }
    }
}
