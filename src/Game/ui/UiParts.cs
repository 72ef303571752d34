/*
 * Builds UI objects in code: Node and Fill create a child and place it through Rect, then Picture
 * or Text puts a graphic on an object and returns it for further adjustment.
 */
using System.Numerics;
using Engine;
using Color = Engine.Rendering.Color;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>Small helpers the window builders lay their trees out with: rectangles by anchors, images and labels.</summary>
internal static class UiParts
{
    public static readonly Vector2 Centre = new(0.5f);

    public static RectTransform Rect(SceneObject obj, Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size)
    {
        // Reuses an existing RectTransform, so calling this again on the same object just lays it
        // out anew.
        var rect = obj.GetOrAddComponent<RectTransform>();
        rect.Set(anchorMin, anchorMax, Centre, position, size);
        return rect;
    }

    public static SceneObject Node(string name, SceneObject parent, Vector2 position, Vector2 size)
    {
        var obj = new SceneObject(name, parent);
        Rect(obj, Centre, Centre, position, size);
        return obj;
    }

    /// <summary>An object that fills its parent.</summary>
    public static SceneObject Fill(string name, SceneObject parent)
    {
        var obj = new SceneObject(name, parent);
        // The anchors span the parent corner to corner, so zero position and size leave no margin.
        Rect(obj, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        return obj;
    }

    public static Image Picture(SceneObject obj, Sprite? sprite, Color colour, bool sliced = false, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = colour;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        // Off by default, so decorative pictures let touches through; pass true for one that must
        // receive them.
        image.RaycastTarget = raycast;
        return image;
    }

    public static Label Text(SceneObject obj, string text, float size, TextAnchor alignment, Color colour)
    {
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = colour;
        label.SupportRichText = true;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>
    /// Maps bytes 0 to 255 onto 0 to 1; 51 becomes 0.2.
    /// </summary>
    public static Color ToColor(Engine.Drawing.Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
}
