namespace Engine.Animation;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its target object.</summary>
public enum ClipProperty
{
    /// <summary>Local position components.</summary>
    PositionX, PositionY, PositionZ,

    /// <summary>Local scale components.</summary>
    ScaleX, ScaleY, ScaleZ,

    /// <summary>Local Euler angles in degrees.</summary>
    RotationX, RotationY, RotationZ,

    /// <summary>Anchored position and size of a UI rectangle (<see cref="IRectTarget"/>).</summary>
    AnchoredX, AnchoredY, SizeX, SizeY,

    /// <summary>Colour channels of a graphic or renderer (<see cref="IColorTarget"/>).</summary>
    ColorR, ColorG, ColorB, ColorA,

    /// <summary>Opacity of a canvas group (<see cref="IAlphaTarget"/>).</summary>
    Alpha,

    /// <summary>The object's active flag: values above 0.5 activate it.</summary>
    Active,
}
