using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Something with a colour that animations and tweens can drive: UI graphics, sprite renderers, skeletons.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
