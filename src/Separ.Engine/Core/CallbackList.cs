namespace Separ.Engine;

/// <summary>
/// Components registered for one per-step callback. Removal leaves a hole, so components may switch each other off
/// while the list is being walked; additions wait for the next walk. Holes are compacted before a walk once they are
/// an eighth of the list: compacting renumbers every component after the first hole, and a fight removes a few
/// of its thousands of components every frame.
/// </summary>
internal sealed class CallbackList
{
    private readonly int _slot;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private bool _walking;

    internal CallbackList(int slot) => _slot = slot;

    internal int Count => _count - _holes;

    internal void Add(Component component)
    {
        if (component.CallbackSlots[_slot] >= 0)
            return;
        if (_count == _items.Length)
            Array.Resize(ref _items, _items.Length * 2);
        component.CallbackSlots[_slot] = _count;
        _items[_count++] = component;
    }

    internal void Remove(Component component)
    {
        int index = component.CallbackSlots[_slot];
        if (index < 0)
            return;
        _items[index] = null;
        component.CallbackSlots[_slot] = -1;
        _holes++;
    }

    internal void Walk(Action<Component> call)
    {
        if (_holes * 8 > _count && !_walking)
            Compact();
        _walking = true;
        int end = _count;
        try
        {
            for (int i = 0; i < end; i++)
            {
                var component = _items[i];
                if (component is null)
                    continue;
                try { call(component); }
                catch (Exception exception) { Log.Exception(exception); }
            }
        }
        finally
        {
            _walking = false;
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < _count; i++)
            if (_items[i] is { } component)
                component.CallbackSlots[_slot] = -1;
        Array.Clear(_items, 0, _count);
        _count = 0;
        _holes = 0;
    }

    private void Compact()
    {
        int write = 0;
        for (int read = 0; read < _count; read++)
        {
            var component = _items[read];
            if (component is null)
                continue;
            component.CallbackSlots[_slot] = write;
            _items[write++] = component;
        }
        Array.Clear(_items, write, _count - write);
        _count = write;
        _holes = 0;
    }
}
