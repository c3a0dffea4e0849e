namespace Separ.Engine.Physics;

/// <summary>
/// The trigger overlaps of one kind of collider from step to step, and the order their callbacks go out in: each
/// step lists the overlaps found (in the order the triggers are scanned), then sends the exits of the overlaps that
/// ended before the enters of the new ones, the trigger's side first. An overlap that ends because a side leaves
/// the registry sends its exit at once, while both sides still exist.
/// </summary>
internal sealed class TriggerPairs<T> where T : class, IContactSide
{
    private Dictionary<long, TriggerPair<T>> _pairs = new();
    private Dictionary<long, TriggerPair<T>> _nextPairs = new();
    private readonly List<TriggerPair<T>> _exits = new();
    private readonly List<TriggerPair<T>> _enters = new();
    private readonly Action<T, T, bool> _deliver;

    /// <param name="deliver">Tells the first side's object of an enter (true) or exit (false) with the second.</param>
    public TriggerPairs(Action<T, T, bool> deliver) => _deliver = deliver;

    public void Clear()
    {
        _pairs.Clear();
        _nextPairs.Clear();
    }

    /// <summary>Starts a step's list of overlaps.</summary>
    public void BeginStep() => _nextPairs.Clear();

    /// <summary>True when the pair was already found this step (a trigger meeting another trigger).</summary>
    public bool FoundThisStep(T a, T b) => _nextPairs.ContainsKey(TriggerPair<T>.Key(a, b));

    /// <summary>Lists an overlap found this step.</summary>
    public void Found(T trigger, T other)
    {
        long key = TriggerPair<T>.Key(trigger, other);
        _nextPairs[key] = _pairs.TryGetValue(key, out var existing) ? existing : new TriggerPair<T>(trigger, other);
    }

    /// <summary>Ends the step: the overlaps found become the current ones, and the exits and enters go out.</summary>
    public void EndStep()
    {
        _exits.Clear();
        _enters.Clear();
        foreach (var (key, pair) in _pairs)
            if (!_nextPairs.ContainsKey(key))
                _exits.Add(pair);
        foreach (var (_, pair) in _nextPairs)
            if (!pair.Entered)
                _enters.Add(pair);
        (_pairs, _nextPairs) = (_nextPairs, _pairs);
        var exits = _exits.ToArray();
        var enters = _enters.ToArray();
        _exits.Clear();
        _enters.Clear();
        foreach (var pair in exits)
            if (pair.Entered && pair.A.IsRegistered && pair.B.IsRegistered)
                Send(pair, enter: false);
        foreach (var pair in enters)
        {
            // A callback may have switched either side off already, or the pair may have been dropped.
            if (pair.Entered || !pair.A.IsRegistered || !pair.B.IsRegistered || !_pairs.ContainsKey(TriggerPair<T>.Key(pair.A, pair.B)))
                continue;
            Send(pair, enter: true);
        }
    }

    /// <summary>Drops the pairs of a collider leaving the registry and sends the exits it owes.</summary>
    public void Remove(T collider)
    {
        List<TriggerPair<T>>? dropped = null;
        foreach (var (_, pair) in _pairs)
            if (pair.Involves(collider))
                (dropped ??= new List<TriggerPair<T>>()).Add(pair);
        if (dropped is null)
            return;
        foreach (var pair in dropped)
            _pairs.Remove(TriggerPair<T>.Key(pair.A, pair.B));
        foreach (var pair in dropped)
            if (pair.Entered)
                Send(pair, enter: false);
    }

    private void Send(TriggerPair<T> pair, bool enter)
    {
        pair.Entered = enter;
        _deliver(pair.A, pair.B, enter);
        _deliver(pair.B, pair.A, enter);
    }
}
