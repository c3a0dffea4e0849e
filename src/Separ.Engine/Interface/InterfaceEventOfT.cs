namespace Separ.Engine.Interface;

/// <summary>An interface event carrying a value, such as a toggle's new state.</summary>
/// <typeparam name="T">The value's type.</typeparam>
public sealed class InterfaceEvent<T> : InterfaceEventBase<Action<T>>
{
    /// <summary>Raises the event with a value.</summary>
    public void Invoke(T value) => Raise(listener => listener(value));
}
