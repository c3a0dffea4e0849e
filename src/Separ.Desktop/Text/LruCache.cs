namespace Separ.Desktop.Text;

/// <summary>
/// A cache bounded by entry count and by total size that drops the least recently used entry first and hands
/// every value it lets go of to a callback, so a value that owns a resource (a texture) can release it.
/// Not thread-safe: use it from the thread that draws.
/// </summary>
/// <typeparam name="TKey">Lookup key, compared by value.</typeparam>
/// <typeparam name="TValue">Stored value.</typeparam>
public sealed class LruCache<TKey, TValue>
    where TKey : notnull
{
    private readonly Dictionary<TKey, LinkedListNode<Entry>> _index = [];
    private readonly LinkedList<Entry> _byRecency = new(); // most recently used first
    private readonly Func<TValue, long> _sizeOf;
    private readonly Action<TKey, TValue>? _evicted;

    /// <summary>Creates an empty cache.</summary>
    /// <param name="maxEntries">Most entries kept; at least one.</param>
    /// <param name="maxBytes">Most total size kept, as measured by <paramref name="sizeOf"/>. The newest entry
    /// stays even when it alone is larger, since its caller is about to use it.</param>
    /// <param name="sizeOf">Size of one value; every value counts zero when omitted.</param>
    /// <param name="evicted">Called with each key and value the cache drops, whether by eviction, replacement,
    /// <see cref="Remove"/> or <see cref="Clear"/>, after the entry is gone from the cache.</param>
    public LruCache(int maxEntries, long maxBytes = long.MaxValue, Func<TValue, long>? sizeOf = null,
        Action<TKey, TValue>? evicted = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxEntries, 1);
        ArgumentOutOfRangeException.ThrowIfNegative(maxBytes);
        MaxEntries = maxEntries;
        MaxBytes = maxBytes;
        _sizeOf = sizeOf ?? (_ => 0);
        _evicted = evicted;
    }

    /// <summary>Most entries kept.</summary>
    public int MaxEntries { get; }

    /// <summary>Most total size kept.</summary>
    public long MaxBytes { get; }

    /// <summary>Number of entries held.</summary>
    public int Count => _index.Count;

    /// <summary>Sum of the sizes of the held values.</summary>
    public long TotalBytes { get; private set; }

    /// <summary>Looks up <paramref name="key"/> and, when found, marks it most recently used.</summary>
    public bool TryGet(TKey key, out TValue value)
    {
        if (_index.TryGetValue(key, out var node))
        {
            Touch(node);
            value = node.Value.Value;
            return true;
        }
        value = default!;
        return false;
    }

    /// <summary>Returns the cached value for <paramref name="key"/>, creating and storing it when absent.</summary>
    public TValue GetOrAdd(TKey key, Func<TKey, TValue> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        if (TryGet(key, out var value))
            return value;
        value = create(key);
        Set(key, value);
        return value;
    }

    /// <summary>
    /// Stores <paramref name="value"/> as the most recently used entry, replacing (and handing to the callback)
    /// a different value under the same key, then evicts down to the bounds.
    /// </summary>
    public void Set(TKey key, TValue value)
    {
        long size = _sizeOf(value);
        ArgumentOutOfRangeException.ThrowIfNegative(size, nameof(value));
        var dropped = new List<Entry>();
        if (_index.TryGetValue(key, out var existing))
        {
            Unlink(existing);
            if (!EqualityComparer<TValue>.Default.Equals(existing.Value.Value, value))
                dropped.Add(existing.Value);
        }

        _index[key] = _byRecency.AddFirst(new Entry(key, value, size));
        TotalBytes += size;
        while (_index.Count > MaxEntries || (TotalBytes > MaxBytes && _index.Count > 1))
        {
            var oldest = _byRecency.Last!;
            Unlink(oldest);
            dropped.Add(oldest.Value);
        }
        Notify(dropped);
    }

    /// <summary>Drops <paramref name="key"/>'s entry, handing it to the callback; false when absent.</summary>
    public bool Remove(TKey key)
    {
        if (!_index.TryGetValue(key, out var node))
            return false;
        Unlink(node);
        Notify([node.Value]);
        return true;
    }

    /// <summary>Drops every entry, least recently used first, handing each to the callback.</summary>
    public void Clear()
    {
        var dropped = _byRecency.Reverse().ToList();
        _index.Clear();
        _byRecency.Clear();
        TotalBytes = 0;
        Notify(dropped);
    }

    private void Touch(LinkedListNode<Entry> node)
    {
        _byRecency.Remove(node);
        _byRecency.AddFirst(node);
    }

    private void Unlink(LinkedListNode<Entry> node)
    {
        _byRecency.Remove(node);
        _index.Remove(node.Value.Key);
        TotalBytes -= node.Value.Size;
    }

    private void Notify(List<Entry> dropped)
    {
        if (_evicted is null)
            return;
        foreach (var entry in dropped)
            _evicted(entry.Key, entry.Value);
    }

    private readonly record struct Entry(TKey Key, TValue Value, long Size);
}
