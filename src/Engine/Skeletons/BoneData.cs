namespace Engine.Skeletons;

/// <summary>A bone of the setup pose: its parent (by index, -1 for a root) and its transform relative to it.</summary>
public sealed class BoneData
{
    public required string Name { get; init; }
    public required int Index { get; init; }
    public int ParentIndex { get; init; } = -1;
    public float X { get; init; }
    public float Y { get; init; }

    /// <summary>Degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }
    public float ScaleX { get; init; } = 1f;
    public float ScaleY { get; init; } = 1f;
    public float Length { get; init; }
}
