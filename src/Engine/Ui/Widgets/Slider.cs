/*
 * Keeps a number inside a range and shows it through the anchors of a fill and a handle. Pointer
 * presses and drags become a share of the track in SetFromPointer, pass through NormalizedValue
 * into Value, and end in Set, as do changes to the range or to WholeNumbers. Set clamps, rounds,
 * redraws and then notifies, so listeners see the finished visuals.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A value between a minimum and a maximum (whole numbers if asked), shown by a fill and a handle along a
/// direction. Pressing or dragging on it sets the value where the pointer is.
/// </summary>
public sealed class Slider : Selectable, IInitializePotentialDragHandler, IDragHandler
{
    private float _min, _max = 1f, _value;
    private bool _wholeNumbers;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? FillRect { get; set; }
    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; }

    /// <summary>
    /// A new bound is applied to the current value at once and can raise the event: with value 8,
    /// lowering the maximum to 5 reports 5.
    /// </summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = value; Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value { get => _value; set => Set(value, notify: true); }

    public float NormalizedValue
    {
        // An empty range would divide by zero, so it reads as 0.
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) SetFromPointer(data.Position);
    }

    private bool IsVertical => Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
    private bool IsReversed => Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void SetFromPointer(Vector2 screen)
    {
        // The track is the rect the handle moves in, or else the one the fill grows in, so that
        // the pointer and the anchors share one scale.
        var area = HandleRect?.ParentRectTransform ?? FillRect?.ParentRectTransform ?? (RectTransform)Transform;
        if (!area.ScreenPointToLocal(screen, out var local)) return;
        var r = area.Rect;
        float t = IsVertical ? (r.Height > 0f ? (local.Y - r.Y) / r.Height : 0f) : (r.Width > 0f ? (local.X - r.X) / r.Width : 0f);
        t = Math.Clamp(t, 0f, 1f);
        NormalizedValue = IsReversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        // Math.Clamp throws when its minimum exceeds its maximum. Sorting the bounds lets them be
        // set one at a time, such as a minimum of 10 while the maximum is still 1.
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        float v = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
        if (_wholeNumbers) v = MathF.Round(v);
        // The range may have changed even if the value has not: value 5 moves from 0.5 to 0.25 of
        // the track when the maximum goes from 10 to 20, with no event.
        if (v == _value) { UpdateVisuals(); return; }
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        float t = NormalizedValue;
        int axis = IsVertical ? 1 : 0;
        if (FillRect is not null)
        {
            Vector2 min = FillRect.AnchorMin, max = FillRect.AnchorMax;
            // A reversed fill grows from the far end: t 0.25 covers 0.75 to 1. The anchors across
            // the direction are left as they were.
            if (IsReversed) { min = With(min, axis, 1f - t); max = With(max, axis, 1f); }
            else { min = With(min, axis, 0f); max = With(max, axis, t); }
            FillRect.AnchorMin = min;
            FillRect.AnchorMax = max;
        }
        if (HandleRect is not null)
        {
            float at = IsReversed ? 1f - t : t;
            HandleRect.AnchorMin = With(HandleRect.AnchorMin, axis, at);
            HandleRect.AnchorMax = With(HandleRect.AnchorMax, axis, at);
        }
    }

    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
