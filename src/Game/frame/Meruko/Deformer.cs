using System.Numerics;
using Engine;
using Engine.Ui;

namespace Meruko;

/// <summary>
/// Bends the graphic's vertices by its force fields, in list order, rebuilding the mesh every frame so that the
/// bend follows moving fields. Each field pulls vertices toward a copy of the graphic shrunk to the field's size
/// (the whole way near its centre, not at all from its radius on), or pushes those inside its radius away.
/// </summary>
public sealed class Deformer : Component, IMeshModifier
{
    [Serializable]
    public sealed class ForceField
    {
        public CircleForceField? forceField;
        public bool isOn = true;
    }

    public List<ForceField>? m_ForceFields = [];
    private RectTransform? m_Rect;
    private Graphic? _graphic;
    private readonly List<UiVertex> _stream = [];

    public RectTransform rectTransform => m_Rect ??= Object.GetOrAddComponent<RectTransform>();

    protected override void OnUpdate()
    {
        _graphic ??= GetComponent<Graphic>();
        _graphic?.SetVerticesDirty();
    }

    public void ModifyMesh(VertexHelper mesh)
    {
        if (!IsActiveAndEnabled || m_ForceFields is not { Count: > 0 } fields) return;
        mesh.GetTriangleStream(_stream);
        var size = rectTransform.SizeDelta;
        var larger = MathF.Max(size.X, size.Y);
        for (var f = 0; f < fields.Count; f++)
        {
            var entry = fields[f];
            if (entry is not { isOn: true, forceField: { } field }) continue;
            var centre = Transform.InverseTransformPoint(field.Transform.Position);
            var r = field.localRadius;
            var active = field.IsActiveAndEnabled;
            var force = field.m_Force;
            for (var i = 0; i < _stream.Count; i++)
            {
                var v = _stream[i];
                v.Position = Apply(v.Position, centre, r, larger, active, force, field.m_TargetSize, field.m_ForceCurve);
                _stream[i] = v;
            }
        }
        mesh.SetTriangleStream(_stream);
    }

    /// <summary>One field's move of one vertex position; everything is in the deformer's local space.</summary>
    public static Vector3 Apply(Vector3 p, Vector3 c, float r, float larger, bool active, float force, float targetSize, HermiteCurve curve)
    {
        var d = Vector3.Distance(c, p);
        var acts = active && (force > 0f || (force < 0f && d < r));
        if (!acts || larger <= 0f) return p;
        var q = c + p * (2f * r / larger) * targetSize;
        var e = curve.Evaluate(2f * d / r - 1f);
        var w = q + (p - q) * e;
        return p + (w - p) * force;
    }
}
