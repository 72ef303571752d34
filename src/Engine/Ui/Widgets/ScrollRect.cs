/*
 * Moves a content rect under a viewport in response to drags, the wheel, scrollbars and code that
 * sets a normalised position. The handlers reposition the content at once; OnLateUpdate then
 * springs or coasts it, samples drag velocity, refreshes the bars and raises OnValueChanged.
 * UpdateBounds measures view and content in the view's local space, and CalculateOffset and the
 * normalised conversions read those cached rects, so it has to run before them. Hook and Unhook
 * attach the bars while the component is active.
 */
using Engine.Rendering;
using System.Numerics;

namespace Engine.Ui;

public enum MovementType { Unrestricted, Elastic, Clamped }

/// <summary>
/// A content rect moved by dragging inside a viewport, horizontally and/or vertically. Clamped content stops at its
/// edges; elastic content can be pulled past them and springs back; unrestricted content goes anywhere. Released
/// content keeps moving with inertia, slowing by the deceleration rate per second. Normalised positions run from
/// 0 (left, bottom) to 1 (right, top). Derived components may override the drag handlers.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>
    /// _pointerStart is in the view's local space, _contentStart is an anchored position; both are
    /// taken when a drag begins. _previousPosition is the position at the last change report and
    /// also the reference for drag velocity.
    /// </summary>
    private Vector2 _pointerStart, _contentStart, _previousPosition;
    /// <summary>
    /// All in the view's local space. Moving the content leaves _contentBounds stale until the next
    /// UpdateBounds.
    /// </summary>
    private RectF _viewBounds, _contentBounds, _previousViewBounds, _previousContentBounds;
    private Vector2 _velocity;
    private bool _dragging;
    private Scrollbar? _horizontalBar, _verticalBar;
    private Action<float>? _onHorizontalBar, _onVerticalBar;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; null is this object's own rect.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public MovementType MovementType { get; set; } = MovementType.Elastic;

    /// <summary>Seconds an elastic overshoot takes to spring back (roughly).</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the velocity kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 40f;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    public bool IsDragging => _dragging;

    public UiEvent<Vector2> OnValueChanged { get; private set; } = new();

    public Scrollbar? HorizontalScrollbar
    {
        get => _horizontalBar;
        // Unhook has to run before the field changes, or the old bar would keep a listener that
        // still moves this content. Hook then attaches both bars again.
        set { Unhook(); _horizontalBar = value; Hook(); }
    }

    public Scrollbar? VerticalScrollbar
    {
        get => _verticalBar;
        set { Unhook(); _verticalBar = value; Hook(); }
    }

    private RectTransform ViewRect => Viewport ?? (RectTransform)Transform;

    protected internal override void OnCreate() => Object.GetOrAddComponent<RectTransform>();

    protected internal override void OnEnable() => Hook();

    protected internal override void OnDisable()
    {
        Unhook();
        _dragging = false;
        _velocity = Vector2.Zero;
    }

    /// <summary>Stops any movement left from a drag.</summary>
    public void StopMovement() => _velocity = Vector2.Zero;

    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            SetNormalizedPosition(value.X, 0);
            SetNormalizedPosition(value.Y, 1);
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalizedPosition(0);
        set => SetNormalizedPosition(value, 0);
    }

    /// <summary>1 shows the top of the content, 0 its bottom.</summary>
    public float VerticalNormalizedPosition
    {
        get => GetNormalizedPosition(1);
        set => SetNormalizedPosition(value, 1);
    }

    public virtual void OnInitializePotentialDrag(PointerEventData data) => _velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        ViewRect.ScreenPointToLocal(data.Position, out _pointerStart);
        _contentStart = Content.AnchoredPosition;
        _dragging = true;
    }

    public virtual void OnDrag(PointerEventData data)
    {
        if (!_dragging || !IsActiveAndEnabled || Content is null) return;
        if (!ViewRect.ScreenPointToLocal(data.Position, out var local)) return;
        UpdateBounds();
        var position = _contentStart + (local - _pointerStart);
        // The bounds were measured at the current position, so the proposed move is passed
        // relative to it. Adding the offset puts the content exactly on the edge it crossed.
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == MovementType.Elastic)
        {
            // Gives back a damped part of the overshoot. Pulled 30 past the left edge of a
            // 100-wide view, offset.X is -30, RubberDelta is about -14.2, and the content ends
            // 14.2 past the edge.
            if (offset.X != 0f) position.X -= RubberDelta(offset.X, _viewBounds.Width);
            if (offset.Y != 0f) position.Y -= RubberDelta(offset.Y, _viewBounds.Height);
        }
        SetContentAnchoredPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData data) => _dragging = false;

    public virtual void OnScroll(PointerEventData data)
    {
        if (!IsActiveAndEnabled || Content is null) return;
        UpdateBounds();
        var delta = data.ScrollDelta;
        // The flip makes a positive wheel Y lower the content and show what lies above: one step
        // at sensitivity 40 moves it by -40.
        delta.Y *= -1f;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0f;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0f;
        }
        var position = Content.AnchoredPosition + delta * ScrollSensitivity;
        if (MovementType == MovementType.Clamped) position += CalculateOffset(position - Content.AnchoredPosition);
        SetContentAnchoredPosition(position);
        UpdateBounds();
    }

    protected internal override void OnLateUpdate()
    {
        if (Content is null) return;
        UpdateBounds();
        float dt = Time.UnscaledDelta;
        var offset = CalculateOffset(Vector2.Zero);
        if (!_dragging && (offset != Vector2.Zero || _velocity != Vector2.Zero) && dt > 0f)
        {
            var position = Content.AnchoredPosition;
            for (int axis = 0; axis < 2; axis++)
            {
                float off = Get(offset, axis), velocity = Get(_velocity, axis), p = Get(position, axis);
                if (MovementType == MovementType.Elastic && off != 0f)
                {
                    // p + off is the resting place at the edge. The spring starts from the
                    // velocity the drag left, so a fast fling first runs further out before it
                    // returns.
                    p = SmoothDamp(p, p + off, ref velocity, Elasticity, dt);
                    if (MathF.Abs(velocity) < 1f) velocity = 0f;
                }
                else if (Inertia)
                {
                    // Raising the rate to dt makes the slowdown independent of frame rate: at
                    // 0.135, a velocity of 1000 falls to about 367 after half a second, however
                    // many frames that took. Decay alone would only approach 0, hence the cut
                    // below 1.
                    velocity *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(velocity) < 1f) velocity = 0f;
                    p += velocity * dt;
                }
                else
                {
                    velocity = 0f;
                }
                position = With(position, axis, p);
                _velocity = With(_velocity, axis, velocity);
            }
            if (MovementType == MovementType.Clamped)
            {
                offset = CalculateOffset(position - Content.AnchoredPosition);
                position += offset;
            }
            SetContentAnchoredPosition(position);
        }
        if (_dragging && Inertia && dt > 0f)
        {
            // Moves the velocity a share of dt * 10 towards the newest speed, 20% in a 0.02 s
            // frame. A pointer held still feeds in zeros, so pausing before release fades the
            // fling.
            var newVelocity = (Content.AnchoredPosition - _previousPosition) / dt;
            _velocity = Vector2.Lerp(_velocity, newVelocity, MathF.Min(1f, dt * 10f));
        }
        if (_viewBounds != _previousViewBounds || _contentBounds != _previousContentBounds || Content.AnchoredPosition != _previousPosition)
        {
            UpdateScrollbars(offset);
            // Changes are reported only here, whatever moved the content. Reading
            // NormalizedPosition refreshes the bounds after the move above, so those saved next
            // belong to the new position; saving the earlier ones would raise a second event next
            // frame.
            OnValueChanged.Invoke(NormalizedPosition);
            _previousViewBounds = _viewBounds;
            _previousContentBounds = _contentBounds;
            _previousPosition = Content.AnchoredPosition;
        }
    }

    private void SetContentAnchoredPosition(Vector2 position)
    {
        var content = Content!;
        if (!Horizontal) position.X = content.AnchoredPosition.X;
        if (!Vertical) position.Y = content.AnchoredPosition.Y;
        if (position != content.AnchoredPosition) content.AnchoredPosition = position;
    }

    private void UpdateBounds()
    {
        var view = ViewRect;
        _viewBounds = view.Rect;
        if (Content is null)
        {
            _contentBounds = default;
            return;
        }
        // The corners go through world space into the view's space, and their extremes give an
        // upright box even when the content is rotated or scaled against the view.
        Span<Vector3> corners = stackalloc Vector3[4];
        Content.GetWorldCorners(corners);
        var toView = view.WorldToLocal;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(corners[i], toView);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        // Content smaller than the view is treated as view-sized around its pivot, so it rests where its pivot says.
        var size = max - min;
        var excess = _viewBounds.Size - size;
        var pivot = Content.Pivot;
        // Content 60 wide in a 100-wide view has 40 to share out: pivot 0 adds it all on the
        // right, so the content rests at the left; pivot 0.5 adds 20 to each side.
        if (excess.X > 0f) { min.X -= excess.X * pivot.X; max.X += excess.X * (1f - pivot.X); }
        if (excess.Y > 0f) { min.Y -= excess.Y * pivot.Y; max.Y += excess.Y * (1f - pivot.Y); }
        _contentBounds = RectF.FromMinMax(min, max);
    }

    /// <summary>
    /// Returns the shift that brings the content, once moved by delta, back to covering the view;
    /// zero means no gap. With a view from 0 to 100 and content from -20 to 280, a delta of 50 puts
    /// the left edge at 30 and gives -30. UpdateBounds makes the content at least view-sized, so
    /// opposite edges do not both show a gap.
    /// </summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        var offset = Vector2.Zero;
        if (MovementType == MovementType.Unrestricted) return offset;
        var min = _contentBounds.Min + delta;
        var max = _contentBounds.Max + delta;
        if (Horizontal)
        {
            if (min.X > _viewBounds.X) offset.X = _viewBounds.X - min.X;
            else if (max.X < _viewBounds.XMax) offset.X = _viewBounds.XMax - max.X;
        }
        if (Vertical)
        {
            if (max.Y < _viewBounds.YMax) offset.Y = _viewBounds.YMax - max.Y;
            else if (min.Y > _viewBounds.Y) offset.Y = _viewBounds.Y - min.Y;
        }
        return offset;
    }

    private float GetNormalizedPosition(int axis)
    {
        UpdateBounds();
        float content = Get(_contentBounds.Size, axis), view = Get(_viewBounds.Size, axis);
        if (content <= view) return Get(_viewBounds.Min, axis) > Get(_contentBounds.Min, axis) ? 1f : 0f;
        // With a view from 0 to 100 and content from -50 to 250, 50 of the 200 hidden units lie to
        // the left, giving 0.25.
        return (Get(_viewBounds.Min, axis) - Get(_contentBounds.Min, axis)) / (content - view);
    }

    /// <summary>
    /// Serves both code and the bar listeners. The value is not clamped, and the axis moves even
    /// when dragging along it is disabled. OnValueChanged follows from the next OnLateUpdate.
    /// </summary>
    private void SetNormalizedPosition(float value, int axis)
    {
        if (Content is null) return;
        UpdateBounds();
        float hidden = Get(_contentBounds.Size, axis) - Get(_viewBounds.Size, axis);
        float targetMin = Get(_viewBounds.Min, axis) - value * hidden;
        float shift = targetMin - Get(_contentBounds.Min, axis);
        if (MathF.Abs(shift) <= 0.001f) return;
        Content.AnchoredPosition = With(Content.AnchoredPosition, axis, Get(Content.AnchoredPosition, axis) + shift);
        // Leftover inertia would otherwise carry the content away from the position just set.
        _velocity = With(_velocity, axis, 0f);
        UpdateBounds();
    }

    private void UpdateScrollbars(Vector2 offset)
    {
        if (_horizontalBar is not null)
        {
            _horizontalBar.Size = _contentBounds.Width > 0f ? Math.Clamp((_viewBounds.Width - MathF.Abs(offset.X)) / _contentBounds.Width, 0f, 1f) : 1f;
            // Notifying would call back into SetNormalizedPosition with a value clamped to 0..1,
            // which would cancel an elastic overshoot and the velocity.
            _horizontalBar.SetValueWithoutNotify(HorizontalNormalizedPosition);
        }
        if (_verticalBar is not null)
        {
            _verticalBar.Size = _contentBounds.Height > 0f ? Math.Clamp((_viewBounds.Height - MathF.Abs(offset.Y)) / _contentBounds.Height, 0f, 1f) : 1f;
            _verticalBar.SetValueWithoutNotify(VerticalNormalizedPosition);
        }
    }

    private void Hook()
    {
        if (Object is null || !IsActiveAndEnabled) return;
        // A copied bar already carries this list's listener, bound to the copy; it is replaced, not doubled.
        if (_horizontalBar is not null)
        {
            _onHorizontalBar ??= v => SetNormalizedPosition(v, 0);
            _horizontalBar.OnValueChanged.RemoveListener(_onHorizontalBar);
            _horizontalBar.OnValueChanged.AddListener(_onHorizontalBar);
        }
        if (_verticalBar is not null)
        {
            _onVerticalBar ??= v => SetNormalizedPosition(v, 1);
            _verticalBar.OnValueChanged.RemoveListener(_onVerticalBar);
            _verticalBar.OnValueChanged.AddListener(_onVerticalBar);
        }
    }

    private void Unhook()
    {
        if (_horizontalBar is not null && _onHorizontalBar is not null) _horizontalBar.OnValueChanged.RemoveListener(_onHorizontalBar);
        if (_verticalBar is not null && _onVerticalBar is not null) _verticalBar.OnValueChanged.RemoveListener(_onVerticalBar);
    }

    protected internal override void OnCopied(Component source)
    {
        // The delegates capture the instance that created them. With the fields cleared, Hook
        // builds ones that move this copy's content.
        _onHorizontalBar = null;
        _onVerticalBar = null;
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    /// <summary>
    /// One step of a critically damped spring, with exp approximating e to the power -x. From rest
    /// with 10 to go, smoothTime 0.1 and dt 0.02, x is 0.4 and exp about 0.67: the value moves
    /// about 0.6 and the velocity becomes about 54.
    /// </summary>
    private static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        smoothTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / smoothTime;
        float x = omega * dt;
        float exp = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float change = current - target;
        float temp = (velocity + omega * change) * dt;
        velocity = (velocity - omega * temp) * exp;
        float output = target + (change + temp) * exp;
        // The two comparisons agree once the step has passed the target, so it stops there instead
        // of swinging over.
        if (target - current > 0f == output > target)
        {
            output = target;
            velocity = 0f;
        }
        return output;
    }

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;
    private static Vector2 With(Vector2 v, int axis, float value) => axis == 0 ? new Vector2(value, v.Y) : new Vector2(v.X, value);
}
