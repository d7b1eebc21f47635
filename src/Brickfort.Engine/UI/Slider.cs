using System.Numerics;
using Brickfort.Engine.Input;

namespace Brickfort.Engine.UI;

/// <summary>A value in [min, max] shown as a fill (a progress bar), which the player can drag when interactable.</summary>
/// <remarks>
/// Every write is clamped to [<see cref="MinValue"/>, <see cref="MaxValue"/>] and, with <see cref="WholeNumbers"/>,
/// rounded half-to-even (10.5 → 10, 11.5 → 12). A range with min above max reads as min.
/// <see cref="OnValueChanged"/> runs only when the stored value really changes.
/// </remarks>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private SliderDirection _direction;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;

    /// <summary>Runs with the new value after every real change, except through <see cref="SetValueWithoutNotify"/>.</summary>
    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>The lowest value; changing it re-clamps <see cref="Value"/> (and notifies if that changes it).</summary>
    public float MinValue
    {
        get => _min;
        set
        {
            if (_min == value) return;
            _min = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The highest value; changing it re-clamps <see cref="Value"/> (and notifies if that changes it).</summary>
    public float MaxValue
    {
        get => _max;
        set
        {
            if (_max == value) return;
            _max = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Round every value to the nearest integer, halves to even.</summary>
    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            if (_wholeNumbers == value) return;
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>The current value, clamped (and rounded) on every write.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value mapped to [0, 1] over the range; 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which way the fill grows and the pointer raises the value.</summary>
    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>The fill: its anchors span the filled part of its parent (or, for a Filled image, its fill amount is set).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>An optional knob, anchored at the value's point along the slider.</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Sets the value (clamped and rounded) without running <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    void IPointerDownHandler.OnPointerDown(in PointerEventData e) => FollowPointer(e);

    void IDragHandler.OnDrag(in PointerEventData e) => FollowPointer(e);

    /// <inheritdoc/>
    protected internal override void Awake() => UpdateVisuals();

    private void Set(float input, bool notify)
    {
        float v = Clamp(input);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private float Clamp(float input)
    {
        float v = input > _max ? _max : input;
        if (!(v >= _min)) v = _min; // also catches NaN, and a reversed range
        return _wholeNumbers ? MathF.Round(v, MidpointRounding.ToEven) : v;
    }

    private bool Reversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
    private int Axis => _direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft ? 0 : 1;

    private void FollowPointer(in PointerEventData e)
    {
        if (!IsInteractable || e.CanvasPosition is not { } point) return;
        RectTransform area = _fillRect?.Parent as RectTransform ?? GameObject.RectTransform;
        Vector3 local = area.InverseTransformPoint(new Vector3(point, 0));
        Vector4 r = area.Rect;
        float t = Axis == 0 ? (r.Z > 0 ? (local.X - r.X) / r.Z : 0) : (r.W > 0 ? (local.Y - r.Y) / r.W : 0);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    private void UpdateVisuals()
    {
        float n = NormalizedValue;
        if (_fillRect is not null)
        {
            Image? image = _fillRect.GameObject.GetComponent<Image>();
            if (image is { Type: ImageType.Filled })
            {
                image.FillAmount = n;
            }
            else
            {
                Vector2 min = Vector2.Zero;
                Vector2 max = Vector2.One;
                SetAxis(ref min, ref max, Reversed ? 1 - n : 0, Reversed ? 1 : n);
                _fillRect.AnchorMin = min;
                _fillRect.AnchorMax = max;
            }
        }

        if (_handleRect is not null)
        {
            Vector2 min = _handleRect.AnchorMin;
            Vector2 max = _handleRect.AnchorMax;
            float at = Reversed ? 1 - n : n;
            SetAxis(ref min, ref max, at, at);
            _handleRect.AnchorMin = min;
            _handleRect.AnchorMax = max;
        }
    }

    private void SetAxis(ref Vector2 min, ref Vector2 max, float from, float to)
    {
        if (Axis == 0)
        {
            min.X = from;
            max.X = to;
        }
        else
        {
            min.Y = from;
            max.Y = to;
        }
    }
}
