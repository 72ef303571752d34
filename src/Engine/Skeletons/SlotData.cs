using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>A slot of the setup pose: a place on a bone where one attachment is drawn, in draw order (index 0 is
/// drawn first, at the back). <see cref="Dark"/> is the second colour of the two-colour tint.</summary>
public sealed class SlotData
{
    public required string Name { get; init; }
    public required int Index { get; init; }
    public required int BoneIndex { get; init; }
    public Color Color { get; init; } = Color.White;
    public Color Dark { get; init; } = Color.Black;
    public string? Attachment { get; init; }
    public SkeletonBlend Blend { get; init; }

    /// <summary>The attachments that may be shown in this slot, by name.</summary>
    public IReadOnlyDictionary<string, RegionAttachment> Attachments { get; init; } = new Dictionary<string, RegionAttachment>();
}
