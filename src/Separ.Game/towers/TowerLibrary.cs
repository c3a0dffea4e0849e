/*
 * Keeps the build towers in a list and offers a second view of them keyed by name. The list is the
 * main store; the dictionary is built from it on the first keyed call and reused afterwards. From
 * then on each change made through the list members is passed on by Enlist or Unlist, which do
 * nothing while the dictionary does not exist yet. Changing the public list directly bypasses that
 * step, so the keyed view would not follow.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace TowerDefense.Towers;

/// <summary>
/// The towers a level offers for building, in the order the build sidebar shows them. The list operations go to
/// <see cref="configurations"/>; the keyed view finds a tower by its data's <see cref="TowerData.towerName"/>.
/// </summary>
public class TowerLibrary : IList<Tower>, IDictionary<string, Tower>
{
    public List<Tower> configurations = new();

    // Filled from configurations on first keyed use, then kept in step by the list operations of the library.
    private Dictionary<string, Tower>? m_ConfigurationDictionary;

    public Tower this[int index]
    {
        get => configurations[index];
        set
        {
            // The old tower leaves the keyed view first, so that a replacement with the same name
            // can take the key; Enlist does not overwrite a name still present.
            Unlist(configurations[index]);
            configurations[index] = value;
            Enlist(value);
        }
    }

    public int Count => configurations.Count;

    public bool IsReadOnly => ((ICollection<Tower>)configurations).IsReadOnly;

    public void Add(Tower item)
    {
        configurations.Add(item);
        Enlist(item);
    }

    public void Insert(int index, Tower item)
    {
        configurations.Insert(index, item);
        Enlist(item);
    }

    public bool Remove(Tower item)
    {
        if (!configurations.Remove(item))
            return false;
        Unlist(item);
        return true;
    }

    public void RemoveAt(int index)
    {
        // Read before the removal, because afterwards the index belongs to the next tower or to
        // none.
        var item = configurations[index];
        configurations.RemoveAt(index);
        Unlist(item);
    }

    public int IndexOf(Tower item) => configurations.IndexOf(item);

    public bool Contains(Tower item) => configurations.Contains(item);

    public void Clear()
    {
        configurations.Clear();
        // Emptied rather than set to null, so later list additions are still entered one by one.
        m_ConfigurationDictionary?.Clear();
    }

    public void CopyTo(Tower[] array, int arrayIndex) => configurations.CopyTo(array, arrayIndex);

    public IEnumerator<Tower> GetEnumerator() => configurations.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private Dictionary<string, Tower> dictionary
    {
        get
        {
            if (m_ConfigurationDictionary == null)
            {
                // The field must be set before the loop, since Enlist skips its work while it is
                // null.
                m_ConfigurationDictionary = new Dictionary<string, Tower>();
                foreach (var tower in configurations)
                    Enlist(tower);
            }
            return m_ConfigurationDictionary;
        }
    }

    /// <summary>
    /// Null when the tower has no data, which keeps it out of the keyed view. The name is read
    /// afresh on each call, so it must not change while the tower is listed, or Unlist would search
    /// under the wrong key.
    /// </summary>
    private static string? NameOf(Tower tower) => tower.configuration.data?.towerName;

    // A name already in the keyed view keeps its tower.
    private void Enlist(Tower tower)
    {
        if (m_ConfigurationDictionary != null && NameOf(tower) is { } name)
            m_ConfigurationDictionary.TryAdd(name, tower);
    }

    private void Unlist(Tower tower)
    {
        if (m_ConfigurationDictionary == null || NameOf(tower) is not { } name)
            return;
        // Two towers may share a name while only the first holds the key. With A and B both named
        // "Gun", removing B finds A here and leaves the entry alone.
        if (m_ConfigurationDictionary.TryGetValue(name, out var listed) && ReferenceEquals(listed, tower))
            m_ConfigurationDictionary.Remove(name);
    }

    public Tower this[string key]
    {
        // An absent name throws KeyNotFoundException; TryGetValue reports it as false instead.
        get => dictionary[key];
        set => dictionary[key] = value;
    }

    public ICollection<string> Keys => dictionary.Keys;

    public ICollection<Tower> Values => dictionary.Values;

    public bool ContainsKey(string key) => dictionary.ContainsKey(key);

    public void Add(string key, Tower value) => dictionary.Add(key, value);

    public bool Remove(string key) => dictionary.Remove(key);

    public bool TryGetValue(string key, [MaybeNullWhen(false)] out Tower value) => dictionary.TryGetValue(key, out value);

    /// <summary>
    /// Counts distinct names, so it can be lower than the list's count: three towers of which two
    /// share a name give 2.
    /// </summary>
    int ICollection<KeyValuePair<string, Tower>>.Count => dictionary.Count;

    void ICollection<KeyValuePair<string, Tower>>.Add(KeyValuePair<string, Tower> item) => dictionary.Add(item.Key, item.Value);

    bool ICollection<KeyValuePair<string, Tower>>.Contains(KeyValuePair<string, Tower> item) =>
        ((ICollection<KeyValuePair<string, Tower>>)dictionary).Contains(item);

    bool ICollection<KeyValuePair<string, Tower>>.Remove(KeyValuePair<string, Tower> item) =>
        ((ICollection<KeyValuePair<string, Tower>>)dictionary).Remove(item);

    /// <summary>Pairs each tower of the list, from the start, with its data's name.</summary>
    void ICollection<KeyValuePair<string, Tower>>.CopyTo(KeyValuePair<string, Tower>[] array, int arrayIndex)
    {
        foreach (var tower in configurations)
            array[arrayIndex++] = new KeyValuePair<string, Tower>(tower.configuration.data?.towerName ?? "", tower);
    }

    IEnumerator<KeyValuePair<string, Tower>> IEnumerable<KeyValuePair<string, Tower>>.GetEnumerator() => dictionary.GetEnumerator();
}
