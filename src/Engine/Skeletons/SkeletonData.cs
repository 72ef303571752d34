namespace Engine.Skeletons;

/// <summary>The shared, read-only description of a skeleton: bones, slots, attachments, events and animations, as
/// read from a skeleton file by <see cref="SkeletonJson"/>. Many <see cref="Skeleton"/> instances share one.</summary>
public sealed class SkeletonData
{
    public required string Name { get; init; }

    /// <summary>The name of the sprite atlas whose regions the attachments show.</summary>
    public string? Atlas { get; init; }
    public required BoneData[] Bones { get; init; }
    public required SlotData[] Slots { get; init; }
    public required IReadOnlyDictionary<string, SkeletonEventData> Events { get; init; }
    public required IReadOnlyDictionary<string, SkeletonClip> Animations { get; init; }

    public int FindBone(string name) => Array.FindIndex(Bones, b => b.Name == name);
    public int FindSlot(string name) => Array.FindIndex(Slots, s => s.Name == name);

    /// <summary>The animation of that name; throws naming the skeleton when there is none.</summary>
    public SkeletonClip GetAnimation(string name) =>
        Animations.TryGetValue(name, out var clip) ? clip
            : throw new KeyNotFoundException($"Skeleton '{Name}' has no animation '{name}'.");
}
