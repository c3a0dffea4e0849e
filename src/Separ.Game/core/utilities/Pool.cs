/*
 * Tracks its elements in two lists: all it has made, and those free to hand out. Get takes from
 * the free list, making one more element when that is empty, and Return puts an element back.
 * Derived pools change what happens at creation and return by overriding AddNewElement and
 * ReturnToPoolInternal.
 */
namespace Core.Utilities;

/// <summary>Hands out reusable objects, last returned first; never destroys what it made.</summary>
public class Pool<T>
{
    protected Func<T> m_Factory;
    protected readonly Action<T>? m_Reset;
    protected readonly List<T> m_Available;
    protected readonly List<T> m_All;

    /// <summary>
    /// Growing here calls AddNewElement, and so any override of it, before a derived constructor's
    /// body has run; a derived pool that sets its factory there must pass a capacity of 0.
    /// </summary>
    public Pool(Func<T> factory, Action<T>? reset, int initialCapacity)
    {
        ArgumentNullException.ThrowIfNull(factory);
        m_Available = new List<T>();
        m_All = new List<T>();
        m_Factory = factory;
        m_Reset = reset;
        Grow(initialCapacity);
    }

    public virtual T Get() => Get(m_Reset);

    public virtual T Get(Action<T>? resetOverride)
    {
        if (m_Available.Count == 0)
            AddNewElement();
        // Reached only when an override of AddNewElement adds nothing to the free list.
        if (m_Available.Count == 0)
            throw new InvalidOperationException("Failed to grow pool");
        int last = m_Available.Count - 1;
        var element = m_Available[last];
        m_Available.RemoveAt(last);
        // Reset runs on handing out, not on return, so a waiting element keeps its old state; null
        // skips it.
        resetOverride?.Invoke(element);
        return element;
    }

    public virtual void Return(T pooledItem)
    {
        // The second test refuses a double return, which would let two callers receive the same
        // element. Both tests search their list from the start, so the cost grows with the pool.
        if (m_All.Contains(pooledItem) && !m_Available.Contains(pooledItem))
        {
            ReturnToPoolInternal(pooledItem);
            return;
        }
        throw new InvalidOperationException(
            "Trying to return an item to a pool that does not contain it: " + pooledItem + ", " + this);
    }

    public void Grow(int amount)
    {
        for (int i = 0; i < amount; i++)
            AddNewElement();
    }

    protected virtual void ReturnToPoolInternal(T element) => m_Available.Add(element);

    protected virtual T AddNewElement()
    {
        var element = m_Factory();
        m_All.Add(element);
        m_Available.Add(element);
        return element;
    }

    /// <summary>Stands in while a derived pool is constructed and its real factory is not yet known.</summary>
    protected static T DummyFactory() => default!;
}
