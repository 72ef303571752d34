using System.Numerics;
using Engine;

namespace Meruko;

/// <summary>Moves a force field behind its moving object and sets its force from the speed, so that a picture
/// wobbles and stretches as it moves; a still object leaves the field as it was.</summary>
public sealed class BySpeed : Component
{
    public CircleForceField? forceField;
    public float m_Following = 0.5f;
    public Vector3 m_Delay;
    public Vector3 m_ChaserPosition;
    public bool m_IsMoving;

    protected override void OnFirstFrame() => m_ChaserPosition = Transform.LocalPosition;

    protected override void OnLateUpdate()
    {
        var local = Transform.LocalPosition;
        m_ChaserPosition += (local - m_ChaserPosition) * MathF.Min(1f, Time.Delta * 1.5f / m_Following);
        m_IsMoving = true;
        m_Delay = local - m_ChaserPosition;
        if (m_Delay.Length() > 0.1f)
        {
            if (forceField is null) return;
            forceField.Transform.LocalPosition = -m_Delay;
            forceField.m_Force = (m_ChaserPosition - local).Length() / forceField.localRadius * 2.5f;
            var degrees = (m_Delay.X + m_Delay.Y) * Time.SmoothDelta * 10f;
            Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
            return;
        }
        m_IsMoving = false;
        m_ChaserPosition = local;
    }
}
