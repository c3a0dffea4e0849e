namespace Separ.Engine.Interface;

/// <summary>A component that reacts when a pointer goes down and up on the element without a drag taking over. The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IPointerClickHandler
{
    /// <summary>Called when a pointer goes down and up on the element without a drag taking over.</summary>
    void OnPointerClick(PointerEventData eventData);
}
