using System.Runtime.InteropServices;

namespace Separ.Engine.Physics;

/// <summary>
/// The trigger overlaps of one kind of collider from step to step, and the order their callbacks go out in: each
/// step lists the overlaps found (in the order the triggers are scanned), then sends the exits of the overlaps that
/// ended before the enters of the new ones, the trigger's side first. An overlap that ends because a side leaves
/// the registry sends its exit at once, while both sides still exist.
/// </summary>
/// <remarks>
/// One keyed set holds the current pairs and is kept from step to step: a pair found again is only stamped with the
/// step, so a steady overlap costs one look-up a step. The lists of the last step's and this step's pairs keep the
/// order of the scan, which is the order exits and enters go out in. Pairs that ended go back to a pool once no
/// list holds them, so a step allocates nothing.
/// </remarks>
internal sealed class TriggerPairs<T> where T : class, IContactSide
{
    private readonly Dictionary<long, TriggerPair<T>> _pairs = new(PackedKeyComparer.Instance);
    private List<TriggerPair<T>> _found = new();
    private List<TriggerPair<T>> _previous = new();
    private readonly List<TriggerPair<T>> _exits = new();
    private readonly List<TriggerPair<T>> _enters = new();
    private readonly List<TriggerPair<T>> _ended = new();
    private readonly Stack<TriggerPair<T>> _spare = new();
    private readonly Stack<List<TriggerPair<T>>> _spareLists = new();
    private readonly Action<T, T, bool> _deliver;
    private int _step;

    /// <param name="deliver">Tells the first side's object of an enter (true) or exit (false) with the second.</param>
    public TriggerPairs(Action<T, T, bool> deliver) => _deliver = deliver;

    public void Clear()
    {
        _pairs.Clear();
        _found.Clear();
        _previous.Clear();
        _ended.Clear();
    }

    /// <summary>Starts a step's list of overlaps.</summary>
    public void BeginStep()
    {
        _step++;
        _found.Clear();
    }

    /// <summary>True when the pair was already found this step (a trigger meeting another trigger).</summary>
    public bool FoundThisStep(T a, T b) => _pairs.TryGetValue(TriggerPair<T>.Key(a, b), out var pair) && pair.FoundStep == _step;

    /// <summary>How many overlaps this step has listed so far.</summary>
    public int FoundCount => _found.Count;

    /// <summary>
    /// The last step's overlaps from <paramref name="start"/>, up to <paramref name="count"/> of them (fewer when the
    /// list is shorter: the numbers may be those of an older step).
    /// </summary>
    public ReadOnlySpan<TriggerPair<T>> LastFinds(int start, int count)
    {
        start = Math.Clamp(start, 0, _previous.Count);
        return CollectionsMarshal.AsSpan(_previous).Slice(start, Math.Clamp(count, 0, _previous.Count - start));
    }

    /// <summary>Lists an overlap found this step; the pair must not have been found this step already.</summary>
    public void Found(T trigger, T other) => List(trigger, other, Lookup(trigger, other));

    /// <summary>
    /// Lists an overlap found this step, looking for its pair first at <paramref name="next"/> in
    /// <paramref name="lastFinds"/> (the trigger's finds of the last step, met in the same order while little moved)
    /// and in the keyed set only when it is not there; <paramref name="next"/> moves past the pair when found.
    /// </summary>
    public void Found(T trigger, T other, ReadOnlySpan<TriggerPair<T>> lastFinds, ref int next)
    {
        // One pair of the last step that ended is passed by.
        for (int i = next; i < lastFinds.Length && i <= next + 1; i++)
        {
            var pair = lastFinds[i];
            if (!pair.Dropped && (ReferenceEquals(pair.A, trigger) ? ReferenceEquals(pair.B, other) : ReferenceEquals(pair.A, other) && ReferenceEquals(pair.B, trigger)))
            {
                next = i + 1;
                List(trigger, other, pair);
                return;
            }
        }
        List(trigger, other, Lookup(trigger, other));
    }

    private TriggerPair<T>? Lookup(T trigger, T other) => _pairs.GetValueOrDefault(TriggerPair<T>.Key(trigger, other));

    private void List(T trigger, T other, TriggerPair<T>? pair)
    {
        if (pair is null)
        {
            pair = _spare.Count > 0 ? _spare.Pop() : new TriggerPair<T>();
            pair.Begin(trigger, other);
            _pairs.Add(TriggerPair<T>.Key(trigger, other), pair);
        }
        pair.FoundStep = _step;
        _found.Add(pair);
    }

    /// <summary>Ends the step: the overlaps found become the current ones, and the exits and enters go out.</summary>
    public void EndStep()
    {
        _exits.Clear();
        _enters.Clear();
        foreach (var pair in _previous)
        {
            if (pair.Dropped)
                _ended.Add(pair);
            else if (pair.FoundStep != _step)
            {
                Drop(pair);
                _exits.Add(pair);
                _ended.Add(pair);
            }
        }
        foreach (var pair in _found)
            if (!pair.Entered)
                _enters.Add(pair);
        (_previous, _found) = (_found, _previous);
        foreach (var pair in _exits)
            if (pair.Entered && pair.A.IsRegistered && pair.B.IsRegistered)
                Send(pair, enter: false);
        foreach (var pair in _enters)
        {
            // A callback may have switched either side off already, or the pair may have been dropped.
            if (pair.Entered || pair.Dropped || !pair.A.IsRegistered || !pair.B.IsRegistered)
                continue;
            Send(pair, enter: true);
        }
        // No list of this step or the last holds these any longer.
        foreach (var pair in _ended)
            _spare.Push(pair);
        _ended.Clear();
    }

    /// <summary>Drops the pairs of a collider leaving the registry and sends the exits it owes.</summary>
    public void Remove(T collider)
    {
        List<TriggerPair<T>>? dropped = null;
        foreach (var pair in _previous)
            if (!pair.Dropped && pair.Involves(collider))
                (dropped ??= _spareLists.Count > 0 ? _spareLists.Pop() : new List<TriggerPair<T>>()).Add(pair);
        if (dropped is null)
            return;
        foreach (var pair in dropped)
            Drop(pair);
        // Exits sent here may drop more pairs (a callback destroys another collider), so the list is this call's own.
        foreach (var pair in dropped)
            if (pair.Entered)
                Send(pair, enter: false);
        dropped.Clear();
        _spareLists.Push(dropped);
    }

    private void Drop(TriggerPair<T> pair)
    {
        pair.Dropped = true;
        _pairs.Remove(TriggerPair<T>.Key(pair.A, pair.B));
    }

    private void Send(TriggerPair<T> pair, bool enter)
    {
        pair.Entered = enter;
        _deliver(pair.A, pair.B, enter);
        _deliver(pair.B, pair.A, enter);
    }
}
