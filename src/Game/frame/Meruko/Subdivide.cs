using System.Numerics;
using Engine;
using Engine.Ui;

namespace Meruko;

/// <summary>
/// Cuts the graphic's quad into a grid of <see cref="numberX"/> × <see cref="numberY"/> cells, each showing its part
/// of the texture, so that a deformer has vertices to bend. Cells run left to right, then bottom to top.
/// </summary>
public sealed class Subdivide : Component, IMeshModifier
{
    // The engine's quad as a triangle stream: bottom-left, bottom-right, top-right, top-right, top-left, bottom-left.
    private const int BottomLeft = 0, BottomRight = 1, TopRight = 2, TopRight2 = 3, TopLeft = 4, BottomLeft2 = 5;

    public int m_NumberX = 1;
    public int m_NumberY = 1;
    private RectTransform? m_Rect;
    private readonly List<UiVertex> _stream = [];

    public int numberX
    {
        get => m_NumberX;
        set
        {
            m_NumberX = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public int numberY
    {
        get => m_NumberY;
        set
        {
            m_NumberY = value;
            GetComponent<Graphic>()?.SetVerticesDirty();
        }
    }

    public void ModifyMesh(VertexHelper mesh)
    {
        if (!IsActiveAndEnabled) return;
        mesh.GetTriangleStream(_stream);
        var n = _stream.Count;
        if (n < 6) return;
        m_Rect ??= Object.GetComponent<RectTransform>();
        if (m_Rect is null) return;
        int xs = Math.Max(1, m_NumberX), ys = Math.Max(1, m_NumberY);
        var s = m_Rect.SizeDelta;
        var cell = new Vector2(s.X / xs, s.Y / ys);
        var b = _stream[BottomLeft].Uv0;
        var extent = new Vector2(_stream[BottomRight].Uv0.X - b.X, _stream[TopLeft].Uv0.Y - b.Y);
        var offset = (cell - s) * m_Rect.Pivot;
        for (var i = 0; i < n; i++)
        {
            var v = _stream[i];
            v.Position = new Vector3(offset.X + v.Position.X / xs, offset.Y + v.Position.Y / ys, v.Position.Z);
            _stream[i] = v;
        }
        SetUv(BottomLeft, b);
        SetUv(BottomLeft2, b);
        SetUv(TopLeft, b + new Vector2(0f, extent.Y / ys));
        SetUv(TopRight, b + new Vector2(extent.X / xs, extent.Y / ys));
        SetUv(TopRight2, b + new Vector2(extent.X / xs, extent.Y / ys));
        SetUv(BottomRight, b + new Vector2(extent.X / xs, 0f));
        var total = n * xs * ys;
        for (var k = n; k < total; k++)
        {
            var c = k / n;
            int cx = c % xs, cy = c / xs;
            var v = _stream[k % n];
            v.Position += new Vector3(cell.X * cx, cell.Y * cy, 0f);
            v.Uv0 += new Vector2((float)cx / xs * extent.X, (float)cy / ys * extent.Y);
            _stream.Add(v);
        }
        mesh.SetTriangleStream(_stream);
    }

    private void SetUv(int index, Vector2 uv)
    {
        var v = _stream[index];
        v.Uv0 = uv;
        _stream[index] = v;
    }
}
