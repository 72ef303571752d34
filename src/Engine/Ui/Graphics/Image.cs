using Engine.Rendering;
using System.Numerics;
using Engine.Drawing;

namespace Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>
/// A sprite drawn in the rect: stretched (simple), nine-sliced with fixed borders (sliced), or partly shown
/// (filled: horizontally, vertically or radially from an origin, by an amount kept in 0..1). Without a sprite it
/// is a plain rectangle of its colour. Preferred size is the sprite's size in pixels.
/// </summary>
public sealed class Image : Graphic, ILayoutElement, Engine.Animation.ISpriteTarget
{
    private Sprite? _sprite;
    private ImageType _type;
    private FillMethod _fillMethod = FillMethod.Horizontal;
    private int _fillOrigin;
    private float _fillAmount = 1f;
    private bool _fillClockwise = true;
    private bool _preserveAspect;
    private bool _fillCenter = true;
    private float _pixelsPerUnit = 1f;

    public Sprite? Sprite { get => _sprite; set { if (!ReferenceEquals(_sprite, value)) { _sprite = value; SetAllDirty(); } } }
    public ImageType Type { get => _type; set { _type = value; SetVerticesDirty(); } }
    public FillMethod FillMethod { get => _fillMethod; set { _fillMethod = value; SetVerticesDirty(); } }

    /// <summary>Where filling starts. Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom,
    /// 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get => _fillOrigin; set { _fillOrigin = value; SetVerticesDirty(); } }

    /// <summary>How much is shown, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float clamped = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (clamped == _fillAmount) return;
            _fillAmount = clamped;
            SetVerticesDirty();
        }
    }

    public bool FillClockwise { get => _fillClockwise; set { _fillClockwise = value; SetVerticesDirty(); } }
    public bool PreserveAspect { get => _preserveAspect; set { _preserveAspect = value; SetVerticesDirty(); } }
    public bool FillCenter { get => _fillCenter; set { _fillCenter = value; SetVerticesDirty(); } }

    /// <summary>Sprite pixels per canvas unit for the borders of a sliced image (2 draws borders half as wide).</summary>
    public float PixelsPerUnitMultiplier { get => _pixelsPerUnit; set { _pixelsPerUnit = MathF.Max(0.01f, value); SetVerticesDirty(); } }

    public override TextureHandle MainTexture => _sprite?.Texture.Handle ?? TextureHandle.None;

    public override void SetNativeSize()
    {
        if (_sprite is null) return;
        var rect = RectTransform;
        rect.AnchorMax = rect.AnchorMin;
        rect.SizeDelta = _sprite.FullSize;
    }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
    public float MinWidth => 0f;
    public float PreferredWidth => _sprite?.FullSize.X ?? 0f;
    public float FlexibleWidth => -1f;
    public float MinHeight => 0f;
    public float PreferredHeight => _sprite?.FullSize.Y ?? 0f;
    public float FlexibleHeight => -1f;
    public int LayoutPriority => 0;

    public override bool IsRaycastLocationValid(Vector2 screenPoint)
    {
        if (_type == ImageType.Filled && _fillAmount < 1f)
        {
            if (!RectTransform.ScreenPointToLocal(screenPoint, out var local)) return false;
            var r = DrawRect();
            var n = new Vector2((local.X - r.X) / r.Width, (local.Y - r.Y) / r.Height);
            if (!IsFilled(n)) return false;
        }
        return base.IsRaycastLocationValid(screenPoint);
    }

    protected override void OnPopulateMesh(VertexHelper mesh, float canvasScale)
    {
        var color = VertexColor;
        var r = DrawRect();
        var uvMin = _sprite?.UvMin ?? Vector2.Zero;
        var uvMax = _sprite?.UvMax ?? Vector2.One;
        switch (_type)
        {
            case ImageType.Sliced when _sprite is { HasBorder: true }:
                AddSliced(mesh, r, color);
                break;
            case ImageType.Filled:
                AddFilled(mesh, _sprite?.TrimmedPart(r) ?? r, uvMin, uvMax, color);
                break;
            default:
                // A trimmed picture's pixels cover only their part of the rect; its empty margin draws nothing.
                if (_sprite is not null) r = _sprite.TrimmedPart(r);
                mesh.AddQuad(r.Min, r.Max, uvMin, uvMax, color);
                break;
        }
    }

    // The rect the sprite covers: the whole rect, or with preserve aspect the largest part of the sprite's shape,
    // placed by the pivot.
    private RectF DrawRect()
    {
        var r = RectTransform.Rect;
        if (!_preserveAspect || _sprite is null || _type == ImageType.Sliced || r.Width <= 0f || r.Height <= 0f) return r;
        float spriteRatio = _sprite.FullSize.X / _sprite.FullSize.Y;
        float rectRatio = r.Width / r.Height;
        var pivot = RectTransform.Pivot;
        if (spriteRatio > rectRatio)
        {
            float h = r.Width / spriteRatio;
            return new RectF(r.X, r.Y + (r.Height - h) * pivot.Y, r.Width, h);
        }
        float w = r.Height * spriteRatio;
        return new RectF(r.X + (r.Width - w) * pivot.X, r.Y, w, r.Height);
    }

    private void AddSliced(VertexHelper mesh, RectF r, Color32 color)
    {
        var s = _sprite!;
        var border = s.Border / _pixelsPerUnit;
        // Borders larger than the rect shrink together so the corners meet instead of overlapping.
        float sx = border.X + border.Z > r.Width && border.X + border.Z > 0f ? r.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > r.Height && border.Y + border.W > 0f ? r.Height / (border.Y + border.W) : 1f;
        Span<float> xs = stackalloc float[] { r.X, r.X + border.X * sx, r.XMax - border.Z * sx, r.XMax };
        Span<float> ys = stackalloc float[] { r.Y, r.Y + border.Y * sy, r.YMax - border.W * sy, r.YMax };
        float tw = s.Texture.Width, th = s.Texture.Height;
        Span<float> us = stackalloc float[] { s.Rect.X / tw, (s.Rect.X + s.Border.X) / tw, (s.Rect.XMax - s.Border.Z) / tw, s.Rect.XMax / tw };
        Span<float> vs = stackalloc float[] { s.Rect.Y / th, (s.Rect.Y + s.Border.Y) / th, (s.Rect.YMax - s.Border.W) / th, s.Rect.YMax / th };
        for (int y = 0; y < 3; y++)
        {
            for (int x = 0; x < 3; x++)
            {
                if (x == 1 && y == 1 && !_fillCenter) continue;
                if (xs[x + 1] <= xs[x] || ys[y + 1] <= ys[y]) continue;
                mesh.AddQuad(new Vector2(xs[x], ys[y]), new Vector2(xs[x + 1], ys[y + 1]),
                    new Vector2(us[x], vs[y]), new Vector2(us[x + 1], vs[y + 1]), color);
            }
        }
    }

    private void AddFilled(VertexHelper mesh, RectF r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        if (_fillAmount <= 0f) return;
        if (_fillMethod == FillMethod.Radial360)
        {
            AddRadial(mesh, r, uvMin, uvMax, color);
            return;
        }
        float a = _fillAmount;
        Vector2 n0 = Vector2.Zero, n1 = Vector2.One;
        if (_fillMethod == FillMethod.Horizontal)
        {
            if (_fillOrigin == 1) n0.X = 1f - a; else n1.X = a;
        }
        else
        {
            if (_fillOrigin == 1) n0.Y = 1f - a; else n1.Y = a;
        }
        mesh.AddQuad(Lerp(r, n0), Lerp(r, n1), UvLerp(uvMin, uvMax, n0), UvLerp(uvMin, uvMax, n1), color);
    }

    private static Vector2 Lerp(RectF r, Vector2 n) => new(r.X + r.Width * n.X, r.Y + r.Height * n.Y);
    private static Vector2 UvLerp(Vector2 min, Vector2 max, Vector2 n) => min + (max - min) * n;

    // A radial fill is four quarter quads around the centre; each covers its share of the angle, its far corner
    // pulled back along the rect's edge to where the fill ends.
    private void AddRadial(VertexHelper mesh, RectF r, Vector2 uvMin, Vector2 uvMax, Color32 color)
    {
        float start = StartAngle();
        float sign = _fillClockwise ? -1f : 1f;
        for (int q = 0; q < 4; q++)
        {
            float share = Math.Clamp(_fillAmount * 4f - q, 0f, 1f);
            if (share <= 0f) break;
            float a0 = start + sign * q * MathF.PI / 2f;
            float a1 = a0 + sign * share * MathF.PI / 2f;
            float mid = a0 + sign * MathF.PI / 4f;
            var p0 = Boundary(a0);
            var p3 = Boundary(a1);
            var p2 = share > 0.5f ? Boundary(mid) : p3;
            Vertex(mesh, r, uvMin, uvMax, color, Vector2.Zero, p0, p2, p3);
        }
    }

    private static void Vertex(VertexHelper mesh, RectF r, Vector2 uvMin, Vector2 uvMax, Color32 color,
        Vector2 a, Vector2 b, Vector2 c, Vector2 d)
    {
        mesh.AddQuad(V(a), V(b), V(c), V(d));

        UiVertex V(Vector2 p)
        {
            var n = (p + Vector2.One) * 0.5f;
            return new UiVertex(Lerp(r, n), UvLerp(uvMin, uvMax, n), color);
        }
    }

    // The point where a ray from the centre at the angle leaves the square (-1..1)².
    private static Vector2 Boundary(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        float m = MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        return d / m;
    }

    private float StartAngle() => (_fillOrigin & 3) switch
    {
        0 => -MathF.PI / 2f,
        1 => 0f,
        2 => MathF.PI / 2f,
        _ => MathF.PI,
    };

    private bool IsFilled(Vector2 n)
    {
        switch (_fillMethod)
        {
            case FillMethod.Horizontal:
                return _fillOrigin == 1 ? n.X >= 1f - _fillAmount : n.X <= _fillAmount;
            case FillMethod.Vertical:
                return _fillOrigin == 1 ? n.Y >= 1f - _fillAmount : n.Y <= _fillAmount;
            default:
                var p = n * 2f - Vector2.One;
                float angle = MathF.Atan2(p.Y, p.X) - StartAngle();
                if (_fillClockwise) angle = -angle;
                angle %= MathF.Tau;
                if (angle < 0f) angle += MathF.Tau;
                return angle <= _fillAmount * MathF.Tau;
        }
    }
}
