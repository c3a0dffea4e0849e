namespace Separ.Engine.Interface;

/// <summary>A component that reacts when a pointer that went down on the element moves past the drag threshold. The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IBeginDragHandler
{
    /// <summary>Called when a pointer that went down on the element moves past the drag threshold.</summary>
    void OnBeginDrag(PointerEventData eventData);
}
