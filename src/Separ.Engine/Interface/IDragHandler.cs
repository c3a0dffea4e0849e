namespace Separ.Engine.Interface;

/// <summary>A component that reacts when a dragging pointer moves. The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IDragHandler
{
    /// <summary>Called when a dragging pointer moves.</summary>
    void OnDrag(PointerEventData eventData);
}
