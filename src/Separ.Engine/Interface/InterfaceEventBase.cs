namespace Separ.Engine.Interface;

/// <summary>
/// The listener list of an interface event. A raise calls the listeners subscribed when it began, in
/// subscription order; a listener that throws is logged and the next one still runs.
/// </summary>
/// <typeparam name="TListener">The listener delegate type.</typeparam>
public abstract class InterfaceEventBase<TListener> where TListener : Delegate
{
    private readonly List<TListener> _listeners = new();

    /// <summary>How many listeners are subscribed.</summary>
    public int ListenerCount => _listeners.Count;

    /// <summary>Subscribes a listener (the same one twice runs twice).</summary>
    public void AddListener(TListener listener) => _listeners.Add(listener ?? throw new ArgumentNullException(nameof(listener)));

    /// <summary>Unsubscribes the most recent subscription of a listener; an unknown one is ignored.</summary>
    public void RemoveListener(TListener listener)
    {
        int index = _listeners.LastIndexOf(listener);
        if (index >= 0)
            _listeners.RemoveAt(index);
    }

    /// <summary>Unsubscribes every listener.</summary>
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener subscribed now.</summary>
    protected void Raise(Action<TListener> call)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try { call(listener); }
            catch (Exception exception) { Log.Exception(exception); }
        }
    }
}
