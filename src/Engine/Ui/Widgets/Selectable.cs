using Engine.Rendering;

namespace Engine.Ui;

public enum SelectionTransition { None, ColorTint }

/// <summary>The tints of a widget's target graphic by state, and how long a change of tint takes.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled, float FadeDuration = 0.1f)
{
    public static ColorBlock Default => new(Color.White, new Color(0.96f, 0.96f, 0.96f), new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// The common part of widgets: whether it can be used (its own flag and the canvas groups above it), and the tint
/// of its target graphic as it is normal, highlighted (pointer over it), pressed or disabled.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool _interactable = true;
    private bool _hovered, _pressed;
    private Color _fadeFrom, _fadeTo;
    private float _fadeTime, _fadeLeft;
    private Color _appliedTarget = Color.White;
    private bool _stateShown;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) _pressed = false;
            ShowState(instant: false);
        }
    }

    /// <summary>The graphic that shows the state (usually the widget's background image).</summary>
    public Graphic? TargetGraphic { get; set; }

    public SelectionTransition Transition { get; set; } = SelectionTransition.ColorTint;

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    public bool IsPressed => _pressed;
    public bool IsHovered => _hovered;

    /// <summary>Whether the widget can be used now: active, interactable and allowed by its canvas groups.</summary>
    public bool IsInteractable() => IsActiveAndEnabled && _interactable && CanvasGroup.AllowsInteraction(Object);

    protected internal override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ShowState(instant: true);

    protected internal override void OnDisable()
    {
        _hovered = _pressed = false;
        if (TargetGraphic is { } g && Transition == SelectionTransition.ColorTint) g.TintMultiplier = Colors.Normal;
        _stateShown = false;
    }

    protected internal override void OnUpdate()
    {
        // A canvas group above can change without telling its widgets, so the state is looked at each frame.
        if (CurrentColor() != _appliedTarget) ShowState(instant: false);
        if (_fadeLeft <= 0f || TargetGraphic is null) return;
        _fadeLeft = MathF.Max(0f, _fadeLeft - Time.UnscaledDelta);
        float t = _fadeTime <= 0f ? 1f : 1f - _fadeLeft / _fadeTime;
        TargetGraphic.TintMultiplier = Color.Lerp(_fadeFrom, _fadeTo, t);
    }

    public virtual void OnPointerEnter(PointerEventData data)
    {
        _hovered = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData data)
    {
        _hovered = false;
        ShowState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData data)
    {
        if (!IsInteractable()) return;
        _pressed = true;
        ShowState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData data)
    {
        _pressed = false;
        ShowState(instant: false);
    }

    private Color CurrentColor()
    {
        var c = Colors;
        if (!IsInteractable()) return c.Disabled;
        if (_pressed) return c.Pressed;
        return _hovered ? c.Highlighted : c.Normal;
    }

    private void ShowState(bool instant)
    {
        if (Transition != SelectionTransition.ColorTint || TargetGraphic is null) return;
        var target = CurrentColor();
        if (_stateShown && target == _appliedTarget) return;
        _appliedTarget = target;
        _stateShown = true;
        float duration = Colors.FadeDuration;
        if (instant || duration <= 0f)
        {
            TargetGraphic.TintMultiplier = target;
            _fadeLeft = 0f;
            return;
        }
        _fadeFrom = TargetGraphic.TintMultiplier;
        _fadeTo = target;
        _fadeTime = _fadeLeft = duration;
    }
}
