using System.Collections;

namespace Separ.Engine;

/// <summary>A running iterator routine owned by a component. Yield it from another routine to wait for its end.</summary>
public sealed class Routine : IWaitCondition
{
    private readonly Stack<IEnumerator> _stack = new();
    private object? _waitingOn;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    /// <summary>The frame in which the routine was started (its first step ran then).</summary>
    internal int StartFrame;

    /// <summary>The component that owns the routine.</summary>
    public Component Owner { get; }

    /// <summary>True once the routine has ended or was stopped.</summary>
    public bool IsDone { get; private set; }

    /// <inheritdoc />
    public bool KeepWaiting => !IsDone;

    internal void Stop()
    {
        IsDone = true;
        _stack.Clear();
        _waitingOn = null;
    }

    /// <summary>Advances the routine if what it waits on is over; returns false once it is done.</summary>
    internal bool Step(bool firstStep)
    {
        if (IsDone)
            return false;
        if (!firstStep && !Owner.IsActiveAndEnabled)
        {
            Stop();
            return false;
        }
        if (!firstStep && _waitingOn is IWaitCondition condition && condition.KeepWaiting)
            return true;
        _waitingOn = null;
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                Stop();
                return false;
            }
            if (IsDone)
                return false;
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            var yielded = top.Current;
            if (yielded is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }
            // Whatever is yielded costs at least one frame, even a condition that already holds.
            if (yielded is TimedWait timed)
                timed.Begin();
            _waitingOn = yielded;
            return true;
        }
        IsDone = true;
        Owner.Routines?.Remove(this);
        return false;
    }
}
