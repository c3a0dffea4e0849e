namespace Separ.Engine.Interface;

/// <summary>A control that raises <see cref="OnClick"/> when pressed and released on it, or submitted by key.</summary>
public class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Raised on every click of the interactable button.</summary>
    public InterfaceEvent OnClick { get; } = new();

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <inheritdoc/>
    public void OnSubmit() => Press();

    private void Press()
    {
        if (IsInteractable())
            OnClick.Invoke();
    }
}
