using System.Collections;

namespace Separ.Engine;

/// <summary>
/// A read-only view of a list whose enumerator is the list's own struct, so that a <c>foreach</c> over an object's
/// components or a transform's children allocates nothing (an <see cref="IReadOnlyList{T}"/> would box it).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> _items;

    internal ListView(List<T> items) => _items = items;

    /// <inheritdoc />
    public int Count => _items.Count;

    /// <inheritdoc />
    public T this[int index] => _items[index];

    /// <summary>The list's enumerator; it fails, as the list's does, when the list changes during the walk.</summary>
    public List<T>.Enumerator GetEnumerator() => _items.GetEnumerator();

    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => _items.GetEnumerator();
}
