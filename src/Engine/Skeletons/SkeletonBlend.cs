namespace Engine.Skeletons;

/// <summary>How a slot's picture is blended over what is behind it.</summary>
public enum SkeletonBlend { Normal, Additive }
