using System.Numerics;

namespace Engine.Animation;

/// <summary>A UI rectangle that animations and tweens can drive: its position relative to its anchors and its size
/// beyond them.</summary>
public interface IRectTarget
{
    Vector2 AnchoredPosition { get; set; }
    Vector2 SizeDelta { get; set; }
}
