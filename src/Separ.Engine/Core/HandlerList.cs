namespace Separ.Engine;

/// <summary>
/// The handlers of an event, kept in a list that is reused: adding or removing a handler allocates nothing once the
/// list has grown, where combining delegates makes a new one with a new array each time. It behaves as a delegate
/// event does: handlers run in the order they were added, removing takes out the last one added that equals the
/// given one, and a raise calls the handlers there were when it began (handlers added or removed meanwhile take
/// effect when the outermost raise ends).
/// </summary>
public sealed class HandlerList<T>
{
    private readonly List<Action<T>> _handlers = new();
    private readonly List<(Action<T> Handler, bool Add)> _pending = new();
    private int _raising;

    /// <summary>Adds a handler; null is ignored.</summary>
    public void Add(Action<T>? handler)
    {
        if (handler is null)
            return;
        if (_raising > 0)
            _pending.Add((handler, true));
        else
            _handlers.Add(handler);
    }

    /// <summary>Removes the last added handler equal to <paramref name="handler"/>; one not there is ignored.</summary>
    public void Remove(Action<T>? handler)
    {
        if (handler is null)
            return;
        if (_raising > 0)
            _pending.Add((handler, false));
        else
            RemoveNow(handler);
    }

    /// <summary>Calls every handler with <paramref name="value"/>.</summary>
    public void Raise(T value)
    {
        if (_handlers.Count == 0)
            return;
        _raising++;
        try
        {
            for (int i = 0, count = _handlers.Count; i < count; i++)
                _handlers[i](value);
        }
        finally
        {
            if (--_raising == 0 && _pending.Count > 0)
                ApplyPending();
        }
    }

    private void ApplyPending()
    {
        foreach (var (handler, add) in _pending)
        {
            if (add)
                _handlers.Add(handler);
            else
                RemoveNow(handler);
        }
        _pending.Clear();
    }

    private void RemoveNow(Action<T> handler)
    {
        int index = _handlers.LastIndexOf(handler);
        if (index >= 0)
            _handlers.RemoveAt(index);
    }
}
