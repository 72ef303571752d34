using Engine.Rendering;

namespace Engine.Animation;

/// <summary>Something that shows a sprite that animation clips can switch frame by frame (images, sprite renderers).</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
