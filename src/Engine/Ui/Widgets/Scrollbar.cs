/*
 * Turns pointer positions into a value from 0 to 1 and shows that value by anchoring a handle
 * inside its parent rect. Presses and drags go through MoveHandleTo, which assigns Value; Set then
 * clamps it, places the handle and tells the listeners. A ScrollRect listens to OnValueChanged and
 * writes back through SetValueWithoutNotify, which keeps the two from calling each other in a
 * loop.
 */
using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// A bar with a handle whose length is <see cref="Size"/> of the bar and whose place is <see cref="Value"/>
/// (0 at the start of the direction, 1 at its end: bottom to top for a scroll view's vertical bar). Dragging
/// the handle or pressing the bar moves it.
/// </summary>
public sealed class Scrollbar : Selectable, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler
{
    private float _value, _size = 0.2f;
    private Vector2 _grabOffset;

    public UiEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? HandleRect { get; set; }
    public SliderDirection Direction { get; set; } = SliderDirection.BottomToTop;

    public float Value { get => _value; set => Set(value, notify: true); }

    public float Size
    {
        get => _size;
        set
        {
            // NaN passes through Math.Clamp unchanged, so it is caught first. Resizing keeps Value
            // and raises no event.
            _size = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateVisuals();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    public void OnInitializePotentialDrag(PointerEventData data) => data.UseDragThreshold = false;

    /// <summary>A press on the bar beside the handle brings the handle's middle to the pointer.</summary>
    public override void OnPointerDown(PointerEventData data)
    {
        base.OnPointerDown(data);
        if (!IsInteractable() || HandleRect is null || HandleRect.ContainsScreenPoint(data.Position)) return;
        _grabOffset = Vector2.Zero;
        MoveHandleTo(data.Position);
    }

    public void OnBeginDrag(PointerEventData data)
    {
        _grabOffset = Vector2.Zero;
        // The press position is tested, not the current one, since the pointer may already have
        // moved. Keeping its distance from the handle's middle stops the handle from jumping when
        // the drag starts.
        if (HandleRect is not null && HandleRect.ContainsScreenPoint(data.PressPosition)
            && HandleRect.ScreenPointToLocal(data.PressPosition, out var local))
            _grabOffset = local - HandleRect.Rect.Center;
    }

    public void OnDrag(PointerEventData data)
    {
        if (IsInteractable()) MoveHandleTo(data.Position);
    }

    private void MoveHandleTo(Vector2 screenPoint)
    {
        if (HandleRect?.ParentRectTransform is not { } area) return;
        if (!area.ScreenPointToLocal(screenPoint, out var local)) return;
        var r = area.Rect;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        float length = vertical ? r.Height : r.Width;
        float travel = length * (1f - _size);
        // A handle as long as the bar has nowhere to go, and the division below needs a positive
        // travel.
        if (travel <= 0f) return;
        float along = vertical ? local.Y - _grabOffset.Y - r.Y : local.X - _grabOffset.X - r.X;
        // The handle's middle runs from half its length to the bar's length less that half. On a
        // 200-long bar with size 0.25, travel is 150 and a pointer at 100 gives (100 - 25) / 150 =
        // 0.5.
        float t = (along - length * _size * 0.5f) / travel;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        Value = reversed ? 1f - t : t;
    }

    private void Set(float value, bool notify)
    {
        float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
        if (v == _value) return;
        _value = v;
        UpdateVisuals();
        if (notify) OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        if (HandleRect is null) return;
        bool vertical = Direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = Direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        float v = reversed ? 1f - _value : _value;
        // Value 0.5 with size 0.25 starts at 0.375 and ends at 0.625, so the handle stays inside
        // the bar at both extremes.
        float start = v * (1f - _size);
        int axis = vertical ? 1 : 0;
        HandleRect.AnchorMin = axis == 0 ? new Vector2(start, 0f) : new Vector2(0f, start);
        HandleRect.AnchorMax = axis == 0 ? new Vector2(start + _size, 1f) : new Vector2(1f, start + _size);
    }
}
