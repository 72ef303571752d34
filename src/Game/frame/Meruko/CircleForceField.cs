using System.Numerics;
using Engine;
using Engine.Ui;

namespace Meruko;

/// <summary>A circular area with a force, read by <see cref="Deformer"/>: its radius is half the larger side of its
/// rect; a positive force pulls vertices toward a shrunken copy of the graphic, a negative one pushes them away.</summary>
public sealed class CircleForceField : Component
{
    public float m_Force;
    public float m_TargetSize = 0.5f;
    public HermiteCurve m_ForceCurve = HermiteCurve.EaseInOut();
    private RectTransform? m_Rect;
    private readonly Vector3[] _corners = new Vector3[4];

    /// <summary>The force while the component is active and enabled, else 0.</summary>
    public float force
    {
        get => IsActiveAndEnabled ? m_Force : 0f;
        set => m_Force = value;
    }

    public float targetSize
    {
        get => m_TargetSize;
        set => m_TargetSize = value;
    }

    public HermiteCurve forceCurve => m_ForceCurve;

    public RectTransform rectTransform => m_Rect ??= Object.GetOrAddComponent<RectTransform>();

    /// <summary>Half the larger side of the rect in world units.</summary>
    public float radius
    {
        get
        {
            rectTransform.GetWorldCorners(_corners);
            var width = Vector3.Distance(_corners[0], _corners[3]);
            var height = Vector3.Distance(_corners[0], _corners[1]);
            return MathF.Max(width, height) * 0.5f;
        }
    }

    /// <summary>Half the larger side of the rect in its own units.</summary>
    public float localRadius
    {
        get
        {
            var r = rectTransform.Rect;
            return MathF.Max(r.Width, r.Height) * 0.5f;
        }
    }
}
