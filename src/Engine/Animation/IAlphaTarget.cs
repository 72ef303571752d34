namespace Engine.Animation;

/// <summary>Something with an opacity of its own that animations and tweens can drive (a canvas group).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
