namespace Brenik.Util;

/// <summary>The data of a skeletal-animation timeline clip that flips the skeleton; it has no behaviour of its own.</summary>
public sealed class SkeletonFlipBehaviour
{
    public bool flipX;
    public bool flipY;
}
