namespace Separ.Engine.Interface;

/// <summary>A component that reacts when a pointer goes down on the element. The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IPointerDownHandler
{
    /// <summary>Called when a pointer goes down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}
