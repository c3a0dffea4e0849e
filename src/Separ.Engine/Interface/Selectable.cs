namespace Separ.Engine.Interface;

/// <summary>
/// Base of the controls the player operates (buttons, toggles, sliders): an interactable flag, state tints for
/// its target graphic, and links for keyboard and pad navigation. A control reacts only while it is
/// interactable, active and no canvas group above it forbids interaction.
/// </summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler
{
    private Graphic? _targetGraphic;

    /// <summary>Whether the control reacts; off shows <see cref="DisabledColor"/>.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The graphic tinted by the control's state; defaults to the graphic on the same object.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic;
        set
        {
            if (_targetGraphic is not null && _targetGraphic.TintSource == this)
                _targetGraphic.TintSource = null;
            _targetGraphic = value;
            if (value is not null)
                value.TintSource = this;
        }
    }

    /// <summary>Tint at rest.</summary>
    public Color NormalColor { get; set; } = Color.White;

    /// <summary>Tint while a pointer holds the control down.</summary>
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);

    /// <summary>Tint while navigation has selected the control.</summary>
    public Color SelectedColor { get; set; } = new(0.96f, 0.96f, 0.96f);

    /// <summary>Tint while the control cannot be used.</summary>
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Where the "Left" key moves the selection.</summary>
    public Selectable? SelectOnLeft { get; set; }

    /// <summary>Where the "Right" key moves the selection.</summary>
    public Selectable? SelectOnRight { get; set; }

    /// <summary>Where the "Up" key moves the selection.</summary>
    public Selectable? SelectOnUp { get; set; }

    /// <summary>Where the "Down" key moves the selection.</summary>
    public Selectable? SelectOnDown { get; set; }

    /// <summary>True while a pointer that went down on the control is held.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The element's rectangle transform.</summary>
    public RectTransform RectTransform => RectTransform.Of(SceneObject);

    /// <summary>True when the control can be used now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(SceneObject);

    /// <summary>The tint for the current state.</summary>
    public Color CurrentTint =>
        !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : EventSystem.CurrentSelected == this ? SelectedColor : NormalColor;

    /// <summary>Makes this control the one navigation starts from.</summary>
    public void Select() => EventSystem.SetSelected(this);

    /// <inheritdoc/>
    protected internal override void OnCreated()
    {
        RectTransform.Of(SceneObject);
        TargetGraphic ??= GetComponent<Graphic>();
    }

    /// <inheritdoc/>
    protected internal override void OnDisabled()
    {
        IsPressed = false;
        if (EventSystem.CurrentSelected == this)
            EventSystem.SetSelected(null);
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable())
            return;
        IsPressed = true;
        EventSystem.SetSelected(this);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData) => IsPressed = false;
}
