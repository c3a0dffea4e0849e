namespace Separ.Engine.Interface;

/// <summary>An interface event without arguments, such as a button's click.</summary>
public sealed class InterfaceEvent : InterfaceEventBase<Action>
{
    /// <summary>Raises the event.</summary>
    public void Invoke() => Raise(static listener => listener());
}
