using System.Numerics;

namespace Engine.Skeletons;

/// <summary>
/// A picture drawn on a slot's bone: an atlas region of <see cref="Width"/> × <see cref="Height"/> units centred on
/// (<see cref="X"/>, <see cref="Y"/>) in the bone's space, turned by <see cref="Rotation"/> degrees and scaled.
/// </summary>
public sealed class RegionAttachment
{
    private Matrix3x2? _offset;

    public required string Name { get; init; }

    /// <summary>The atlas region's name; the attachment's name when the file gives none.</summary>
    public required string Region { get; init; }
    public float X { get; init; }
    public float Y { get; init; }
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public float Width { get; init; }
    public float Height { get; init; }

    /// <summary>Writes the four corners (bottom-left, bottom-right, top-right, top-left) transformed by the bone's
    /// world matrix.</summary>
    public void ComputeWorldVertices(in Matrix3x2 boneWorld, Span<Vector2> corners)
    {
        float hw = Width * 0.5f, hh = Height * 0.5f;
        // The attachment's own placement never changes, so it is composed once.
        _offset ??= Matrix3x2.CreateScale(ScaleX, ScaleY) * Matrix3x2.CreateRotation(Rotation * (MathF.PI / 180f))
            * Matrix3x2.CreateTranslation(X, Y);
        var local = _offset.Value * boneWorld;
        corners[0] = Vector2.Transform(new Vector2(-hw, -hh), local);
        corners[1] = Vector2.Transform(new Vector2(hw, -hh), local);
        corners[2] = Vector2.Transform(new Vector2(hw, hh), local);
        corners[3] = Vector2.Transform(new Vector2(-hw, hh), local);
    }
}
