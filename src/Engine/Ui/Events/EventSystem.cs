using System.Numerics;

namespace Engine.Ui;

/// <summary>
/// Turns the pointer into user-interface events once per frame, right after input: it hit-tests the canvases
/// from the top (sorting, then hierarchy), tracks what the pointer is over, pressed and dragging, and sends enter,
/// exit, down, up, click, long press, drag and drop, and scroll events to the nearest handlers up the tree.
/// </summary>
public sealed class EventSystem
{
    private readonly UiSystem _ui;
    private readonly EngineRuntime _runtime;
    private readonly PointerEventData _data = new();
    private readonly List<Graphic> _observers = new();
    private readonly List<Graphic> _pressObservers = new();
    private SceneObject? _selected;

    internal EventSystem(UiSystem ui, EngineRuntime runtime)
    {
        _ui = ui;
        _runtime = runtime;
    }

    /// <summary>Pixels the pointer must move from where it went down before a drag begins and a click is off.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>How long the pointer must be held still for a long press.</summary>
    public float LongPressSeconds { get; set; } = 0.5f;

    /// <summary>When false, no pointer events are sent (the touch blocker of a whole screen).</summary>
    public bool Enabled { get; set; } = true;

    public PointerEventData Pointer => _data;

    /// <summary>Whether the pointer is over a graphic that takes hits.</summary>
    public bool IsPointerOverUi => _data.CurrentHit is not null;

    public SceneObject? CurrentPressed => _data.PointerPress;
    public SceneObject? CurrentDragged => _data.Dragging ? _data.PointerDrag : null;

    /// <summary>The selected object (an input field with the keyboard), or null.</summary>
    public SceneObject? Selected => _selected;

    /// <summary>Whether a screen point is over a graphic that takes hits.</summary>
    public bool IsPointOverUi(Vector2 screenPoint)
    {
        _ui.Update();
        return _ui.Raycast(screenPoint) is not null;
    }

    /// <summary>Selects an object (null: none), telling the old and new ones.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (ReferenceEquals(obj, _selected)) return;
        var old = _selected;
        _selected = obj;
        if (old is not null) Execute<IDeselectHandler>(old, static (h, _) => h.OnDeselect());
        if (obj is not null) Execute<ISelectHandler>(obj, static (h, _) => h.OnSelect());
    }

    internal void Process()
    {
        if (!Enabled) return;
        var state = _runtime.InputState;
        var d = _data;
        var position = state.PointerPosition;
        d.Delta = position - d.Position;
        d.Position = position;
        _observers.Clear();
        var hit = _ui.Raycast(position, _observers);
        d.CurrentHit = hit;
        var current = hit?.Object;
        UpdateHover(current);

        bool canceled = state.Touch is { Phase: TouchPhase.Canceled };
        if (state.PointerDown) Press(hit, current);
        else if (state.PointerHeld && d.RawPointerPress is not null) Hold();
        if ((state.PointerUp || canceled) && d.RawPointerPress is not null) Release(current, canceled);

        if (state.ScrollDelta != 0f)
        {
            d.ScrollDelta = new Vector2(0f, state.ScrollDelta);
            ExecuteEvents.ExecuteHierarchy<IScrollHandler>(current, d, static (h, e) => h.OnScroll(e));
            d.ScrollDelta = Vector2.Zero;
        }
    }

    private void UpdateHover(SceneObject? current)
    {
        var d = _data;
        var old = d.PointerEnter;
        if (ReferenceEquals(old, current)) return;
        // Exit from the old object up to the first parent the new one shares; enter down the other side.
        SceneObject? common = null;
        for (var o = old; o is not null && common is null; o = o.Parent)
            if (current is not null && o.IsSelfOrDescendant(current)) common = o;
        for (var o = old; o is not null && !ReferenceEquals(o, common); o = o.Parent)
            ExecuteEvents.Execute<IPointerExitHandler>(o, d, static (h, e) => h.OnPointerExit(e));
        d.PointerEnter = current;
        for (var o = current; o is not null && !ReferenceEquals(o, common); o = o.Parent)
            ExecuteEvents.Execute<IPointerEnterHandler>(o, d, static (h, e) => h.OnPointerEnter(e));
    }

    private void Press(Graphic? hit, SceneObject? current)
    {
        var d = _data;
        d.PressPosition = d.Position;
        d.Delta = Vector2.Zero;
        d.PressHit = hit;
        d.EligibleForClick = true;
        d.Dragging = false;
        d.UseDragThreshold = true;
        d.LongPressed = false;
        d.PressTime = _runtime.Clock.UnscaledSinceStart;
        d.RawPointerPress = current;

        var selectable = ExecuteEvents.GetHandler<ISelectHandler>(current);
        if (!ReferenceEquals(selectable, _selected)) SetSelected(selectable);

        var press = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler>(current, d, static (h, e) => h.OnPointerDown(e))
            ?? ExecuteEvents.GetHandler<IPointerClickHandler>(current);
        d.PointerPress = press;
        d.PointerDrag = ExecuteEvents.GetHandler<IDragHandler>(current);
        if (d.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler>(d.PointerDrag, d, static (h, e) => h.OnInitializePotentialDrag(e));
        d.LongPressTarget = ExecuteEvents.GetHandler<ILongPressHandler>(current);

        _pressObservers.Clear();
        for (int i = 0; i < _observers.Count; i++)
        {
            _pressObservers.Add(_observers[i]);
            ExecuteEvents.Execute<IPointerDownHandler>(_observers[i].Object, d, static (h, e) => h.OnPointerDown(e));
        }
        if (current is null) d.RawPointerPress = _pressObservers.Count > 0 ? _pressObservers[0].Object : null;
    }

    private void Hold()
    {
        var d = _data;
        bool pastThreshold = (d.Position - d.PressPosition).LengthSquared() >= DragThreshold * DragThreshold;
        if (pastThreshold) d.EligibleForClick = false;
        if (d.PointerDrag is not null && !d.Dragging && (pastThreshold || !d.UseDragThreshold))
        {
            ExecuteEvents.Execute<IBeginDragHandler>(d.PointerDrag, d, static (h, e) => h.OnBeginDrag(e));
            d.Dragging = true;
            d.EligibleForClick = false;
            if (d.PointerPress is not null && !ReferenceEquals(d.PointerPress, d.PointerDrag))
            {
                // The drag takes the pointer over from the pressed button, which is released without a click.
                ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
                d.PointerPress = null;
            }
        }
        if (d.Dragging && d.Delta != Vector2.Zero)
            ExecuteEvents.Execute<IDragHandler>(d.PointerDrag, d, static (h, e) => h.OnDrag(e));
        if (!d.LongPressed && d.EligibleForClick && d.LongPressTarget is not null
            && _runtime.Clock.UnscaledSinceStart - d.PressTime >= LongPressSeconds - 1e-6)
        {
            d.LongPressed = true;
            d.EligibleForClick = false;
            ExecuteEvents.Execute<ILongPressHandler>(d.LongPressTarget, d, static (h, e) => h.OnLongPress(e));
        }
    }

    private void Release(SceneObject? current, bool canceled)
    {
        var d = _data;
        if (d.PointerPress is not null)
            ExecuteEvents.Execute<IPointerUpHandler>(d.PointerPress, d, static (h, e) => h.OnPointerUp(e));
        var clickHandler = ExecuteEvents.GetHandler<IPointerClickHandler>(current);
        if (!canceled && d.EligibleForClick && d.PointerPress is not null && ReferenceEquals(d.PointerPress, clickHandler))
            ExecuteEvents.Execute<IPointerClickHandler>(clickHandler, d, static (h, e) => h.OnPointerClick(e));
        for (int i = 0; i < _pressObservers.Count; i++)
        {
            var observer = _pressObservers[i].Object;
            ExecuteEvents.Execute<IPointerUpHandler>(observer, d, static (h, e) => h.OnPointerUp(e));
            if (!canceled && d.EligibleForClick) ExecuteEvents.Execute<IPointerClickHandler>(observer, d, static (h, e) => h.OnPointerClick(e));
        }
        if (d.Dragging && d.PointerDrag is not null)
        {
            if (!canceled) ExecuteEvents.ExecuteHierarchy<IDropHandler>(current, d, static (h, e) => h.OnDrop(e));
            ExecuteEvents.Execute<IEndDragHandler>(d.PointerDrag, d, static (h, e) => h.OnEndDrag(e));
        }
        d.PointerPress = null;
        d.RawPointerPress = null;
        d.PointerDrag = null;
        d.LongPressTarget = null;
        d.Dragging = false;
        d.EligibleForClick = false;
        _pressObservers.Clear();
    }

    private void Execute<T>(SceneObject obj, Action<T, PointerEventData> call) where T : class, IEventHandler =>
        ExecuteEvents.Execute(obj, _data, call);
}
