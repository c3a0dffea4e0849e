namespace Separ.Engine.Interface;

/// <summary>A component that reacts when the pointer that went down on the element goes up (wherever it is). The event system calls every such component of the nearest object, from the hit element upwards, that has one.</summary>
public interface IPointerUpHandler
{
    /// <summary>Called when the pointer that went down on the element goes up (wherever it is).</summary>
    void OnPointerUp(PointerEventData eventData);
}
