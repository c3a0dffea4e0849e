namespace Separ.Engine.Interface;

/// <summary>A component that reacts when a dragging pointer goes up. The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IEndDragHandler
{
    /// <summary>Called when a dragging pointer goes up.</summary>
    void OnEndDrag(PointerEventData eventData);
}
