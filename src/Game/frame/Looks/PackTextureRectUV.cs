using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// Tells the graphic's shader where its sprite lies in the atlas: every quad (six vertices of the triangle
/// stream) gets the smallest u and v of its first texture coordinates as its second ones and the largest as its
/// third. A last incomplete group is left as it is.
/// </summary>
public sealed class PackTextureRectUV : Component, IMeshModifier
{
    private readonly List<UiVertex> _stream = [];

    public void ModifyMesh(VertexHelper mesh)
    {
        if (!IsActiveAndEnabled) return;
        mesh.GetTriangleStream(_stream);
        for (var start = 0; start + 6 <= _stream.Count; start += 6)
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            for (var i = start; i < start + 6; i++)
            {
                min = Vector2.Min(min, _stream[i].Uv0);
                max = Vector2.Max(max, _stream[i].Uv0);
            }
            for (var i = start; i < start + 6; i++)
            {
                var v = _stream[i];
                v.Uv1 = min;
                v.Uv2 = max;
                _stream[i] = v;
            }
        }
        mesh.SetTriangleStream(_stream);
    }
}
