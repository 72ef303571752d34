using Engine.Rendering;

namespace Engine.Ui;

/// <summary>The look a screen is built with: the colours, sizes and faces <see cref="UiBuilder"/> gives the widgets
/// it makes. Each screen is handed its theme; a game has one for its look, and screens restyle single widgets
/// after building them.</summary>
public sealed class UiTheme
{
    /// <summary>The engine's plain look (dark text on light widgets), for tools and tests.</summary>
    public static UiTheme Default { get; } = new();

    public Color Text { get; init; } = new(0.1f, 0.1f, 0.12f);
    public float TextSize { get; init; } = 24f;
    /// <summary>Whether labels read rich-text tags ("&lt;color=red&gt;").</summary>
    public bool RichText { get; init; } = true;
    public Color Button { get; init; } = new(0.93f, 0.93f, 0.95f);
    /// <summary>The face of buttons built without a sprite of their own (none: a plain <see cref="Button"/>-coloured rect).</summary>
    public Sprite? ButtonSprite { get; init; }
    public Color ButtonText { get; init; } = new(0.1f, 0.1f, 0.12f);
    public float ButtonTextSize { get; init; } = 24f;
    public float ToggleBox { get; init; } = 40f;
    public Color ToggleBackground { get; init; } = new(0.95f, 0.95f, 0.95f);
    public Color ToggleCheck { get; init; } = new(0.15f, 0.55f, 0.25f);
    public Color Track { get; init; } = new(0.8f, 0.8f, 0.82f);
    public Color Fill { get; init; } = new(0.3f, 0.6f, 0.9f);
    public Color Handle { get; init; } = new(0.45f, 0.45f, 0.5f);
    public float ScrollbarWidth { get; init; } = 16f;
    public Color Field { get; init; } = new(1f, 1f, 1f);
    public Color FieldText { get; init; } = new(0.1f, 0.1f, 0.12f);
    public Color Placeholder { get; init; } = new(0.55f, 0.55f, 0.58f);
    public float FieldTextSize { get; init; } = 24f;
}
