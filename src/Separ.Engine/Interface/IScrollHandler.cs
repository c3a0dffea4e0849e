namespace Separ.Engine.Interface;

/// <summary>A component that reacts when the mouse wheel turns over the element. The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IScrollHandler
{
    /// <summary>Called when the mouse wheel turns over the element.</summary>
    void OnScroll(PointerEventData eventData);
}
