namespace Engine.Skeletons;

/// <summary>A named event with default values, fired by animations at their keyed times.</summary>
public sealed class SkeletonEventData
{
    public required string Name { get; init; }
    public int Int { get; init; }
    public float Float { get; init; }
    public string? String { get; init; }
}
