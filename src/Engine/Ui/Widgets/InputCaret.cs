/*
 * Builds at most one rectangle, the selection or the caret, from the label's text layout and maps
 * it into this graphic's own space. OnUpdate runs the blink clock and asks for a new mesh only
 * when the phase flips. OnPopulateMesh reads focus, indexes and colours from the field at each
 * build, so a moved caret shows once the mesh is marked dirty, which the field does itself.
 */
using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

/// <summary>Draws an input field's caret and selection over its label while the field has the keyboard; the caret
/// blinks.</summary>
public sealed class InputCaret : Graphic
{
    private bool _blinkOn = true;
    private float _blinkTime;

    public InputField? Field { get; set; }
    public Label? Label { get; set; }

    /// <summary>Blinks per second (0: always shown).</summary>
    public float BlinkRate { get; set; } = 0.85f;

    public float Width { get; set; } = 2f;

    protected internal override void OnUpdate()
    {
        if (Field is not { IsFocused: true } || BlinkRate <= 0f) return;
        _blinkTime += Time.UnscaledDelta;
        // Shown for the first half of each cycle: at 0.85 blinks per second a cycle lasts about
        // 1.18 s, so the caret is on for 0.59 s.
        bool on = _blinkTime * BlinkRate % 1f < 0.5f;
        if (on == _blinkOn) return;
        _blinkOn = on;
        SetVerticesDirty();
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        if (Field is not { IsFocused: true } field || Label is null) return;
        var layout = Label.Layout;
        int start = Math.Min(field.SelectionAnchor, field.SelectionFocus), end = Math.Max(field.SelectionAnchor, field.SelectionFocus);
        var toLocal = RectTransform.WorldToLocal * Matrix4x4.Identity;
        // Vectors are multiplied from the left, so this goes from label space to world and then to
        // local space; swapping the factors would misplace the quad.
        var fromLabel = Label.RectTransform.LocalToWorld * toLocal;
        if (start != end)
        {
            var color = ToColor32(field.SelectionColor);
            if (layout.TryGetCaret(start, out var a, out float h) && layout.TryGetCaret(end, out var b, out _))
            {
                if (MathF.Abs(a.Y - b.Y) < 0.5f) AddRect(mesh, fromLabel, a, new Vector2(b.X, b.Y + h), color);
                else AddRect(mesh, fromLabel, a, new Vector2(a.X + 4f, a.Y + h), color);
            }
            // A selection replaces the caret, whatever the blink phase.
            return;
        }
        if (!_blinkOn) return;
        // Without a caret position from the layout, the caret stands one line high at the label's
        // top left; y points up, hence YMax minus the height.
        if (!layout.TryGetCaret(field.SelectionFocus, out var bottom, out float height))
        {
            var r = Label.RectTransform.Rect;
            height = Label.ResolvedFont.GetLineHeight(Label.FontSize);
            bottom = new Vector2(r.X, r.YMax - height);
        }
        AddRect(mesh, fromLabel, bottom, bottom + new Vector2(Width, height), ToColor32(field.CaretColor));
    }

    private static void AddRect(VertexHelper mesh, Matrix4x4 m, Vector2 min, Vector2 max, Color32 color)
    {
        var a = Vector3.Transform(new Vector3(min, 0f), m);
        var b = Vector3.Transform(new Vector3(max, 0f), m);
        mesh.AddQuad(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), Vector2.Zero, Vector2.One, color);
    }

    private static Color32 ToColor32(Engine.Rendering.Color c) => Color32.FromFloats(c.R, c.G, c.B, c.A);
}
