namespace Engine.Animation;

/// <summary>How an <see cref="AnimationCurve"/> moves from one key to the next.</summary>
public enum CurveMode
{
    /// <summary>Holds each key's value until the next key's time.</summary>
    Constant,

    /// <summary>Straight lines between keys.</summary>
    Linear,

    /// <summary>A cubic through every key whose tangent at a key is the slope between its neighbours (flat at the
    /// first and last key), so motion eases in and out without overshooting two equal neighbours.</summary>
    Smooth,
}
