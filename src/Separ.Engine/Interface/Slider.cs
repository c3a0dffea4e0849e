using System.Numerics;

namespace Separ.Engine.Interface;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging along the
/// slider's rectangle. It keeps <see cref="FillRect"/> anchored over the filled part and
/// <see cref="HandleRect"/> at the value's point, so drawing needs nothing special.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    [Copied]
    private float _min, _max = 1f, _value;
    [Copied]
    private bool _wholeNumbers;
    [Copied]
    private SliderDirection _direction;
    [Copied]
    private RectTransform? _fillRect, _handleRect;

    /// <summary>Raised with the new value on every change.</summary>
    public InterfaceEvent<float> OnValueChanged { get; } = new();

    /// <summary>The smallest value.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }

    /// <summary>The largest value.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }

    /// <summary>The element stretched over the filled part, or null.</summary>
    public RectTransform? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>The element placed at the value's point, or null.</summary>
    public RectTransform? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>The value, clamped (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value { get => _value; set => Set(value, notify: true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <inheritdoc/>
    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        FollowPointer(eventData.Position);
    }

    /// <inheritdoc/>
    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData.Position);

    private void FollowPointer(Vector2 screenPoint)
    {
        if (!IsInteractable() || !RectTransform.ScreenPointToLocal(screenPoint, out var local))
            return;
        var rect = RectTransform.Rect;
        bool vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float t = vertical ? (local.Y - rect.Y) / rect.Height : (local.X - rect.X) / rect.Width;
        if (_direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom)
            t = 1f - t;
        if (float.IsFinite(t))
            NormalizedValue = t;
    }

    private void Set(float value, bool notify)
    {
        float low = MathF.Min(_min, _max), high = MathF.Max(_min, _max);
        value = Math.Clamp(value, low, high);
        if (_wholeNumbers)
            value = MathF.Round(value);
        if (value == _value)
        {
            UpdateVisuals();
            return;
        }
        _value = value;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        var (min, max, point) = _direction switch
        {
            SliderDirection.LeftToRight => (Vector2.Zero, new Vector2(t, 1f), new Vector2(t, 0.5f)),
            SliderDirection.RightToLeft => (new Vector2(1f - t, 0f), Vector2.One, new Vector2(1f - t, 0.5f)),
            SliderDirection.BottomToTop => (Vector2.Zero, new Vector2(1f, t), new Vector2(0.5f, t)),
            _ => (new Vector2(0f, 1f - t), Vector2.One, new Vector2(0.5f, 1f - t)),
        };
        if (_fillRect is not null)
        {
            _fillRect.AnchorMin = min;
            _fillRect.AnchorMax = max;
            _fillRect.AnchoredPosition = Vector2.Zero;
            _fillRect.SizeDelta = Vector2.Zero;
        }
        if (_handleRect is not null)
        {
            bool vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
            _handleRect.AnchorMin = vertical ? point with { X = 0f } : point with { Y = 0f };
            _handleRect.AnchorMax = vertical ? point with { X = 1f } : point with { Y = 1f };
            _handleRect.AnchoredPosition = Vector2.Zero;
        }
    }
}
