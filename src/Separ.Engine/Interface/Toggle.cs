namespace Separ.Engine.Interface;

/// <summary>
/// An on/off control. A click flips it; each change raises <see cref="OnValueChanged"/>. Its
/// <see cref="Checkmark"/> graphic is shown only while it is on. In a <see cref="ToggleGroup"/> at most one
/// toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    [Copied]
    private bool _isOn;
    [Copied]
    private Graphic? _checkmark;
    private ToggleGroup? _group;

    /// <summary>Raised with the new state on every change.</summary>
    public InterfaceEvent<bool> OnValueChanged { get; } = new();

    /// <summary>The graphic shown while the toggle is on.</summary>
    public Graphic? Checkmark
    {
        get => _checkmark;
        set
        {
            _checkmark = value;
            ShowCheckmark();
        }
    }

    /// <summary>The group that keeps at most one of its toggles on, or null.</summary>
    public ToggleGroup? Group
    {
        get => _group;
        set
        {
            _group?.Unregister(this);
            _group = value;
            _group?.Register(this);
        }
    }

    /// <summary>The state; setting a new one raises <see cref="OnValueChanged"/>.</summary>
    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>Sets the state without raising <see cref="OnValueChanged"/>.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData) => Flip();

    /// <inheritdoc/>
    public void OnSubmit() => Flip();

    private void Flip()
    {
        if (IsInteractable())
            IsOn = !_isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
            return;
        // The last toggle on in a group that forbids "none on" stays on.
        if (!value && _group is { AllowSwitchOff: false } && _group.IsActive(this))
            return;
        _isOn = value;
        ShowCheckmark();
        if (value)
            _group?.TurnOthersOff(this);
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void ShowCheckmark()
    {
        if (_checkmark is not null)
            _checkmark.Enabled = _isOn;
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyed() => Group = null;
}
