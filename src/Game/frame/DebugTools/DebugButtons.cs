using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>Retained buttons for the developer panels, at pixel rectangles measured from the window's top-left
/// corner: an unscaled canvas over everything, and plain grey buttons with a caption.</summary>
public static class DebugButtons
{
    public const int CanvasOrder = 30000;
    private static readonly Color Face = new(0.82f, 0.82f, 0.84f, 0.95f);

    public static SceneObject Canvas(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<RectTransform>();
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortingLayerName = "Window";
        canvas.SortingOrder = CanvasOrder;
        return obj;
    }

    /// <summary>A button at (<paramref name="x"/>, <paramref name="y"/>) from the top-left, <paramref name="width"/> ×
    /// <paramref name="height"/> pixels; a null action makes a caption that does nothing when pressed.</summary>
    public static Button Add(SceneObject canvas, string name, string caption, int x, int y, int width, int height, Action? onClick) =>
        Add(canvas, name, caption, x, y, width, height, onClick, out _);

    /// <summary>A button as above that hands back its caption's label, for a caption that changes.</summary>
    public static Button Add(SceneObject canvas, string name, string caption, int x, int y, int width, int height, Action? onClick, out Label label)
    {
        Button button = null!;
        Label made = null!;
        UiBuilder.Under(canvas, UiTheme.Default, ui => button = ui.Button(name, caption, new RectPlacement(new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(0f, 1f), new Vector2(x, -y), new Vector2(width, height)), onClick, out made, color: Face));
        made.FontSize = 18f;
        label = made;
        return button;
    }
}
