using Engine.Rendering;

namespace Engine.Skeletons;

/// <summary>A slot of a skeleton instance: its current colours and attachment.</summary>
public sealed class Slot
{
    private string? _attachmentName;

    internal Slot(SlotData data, Bone bone)
    {
        Data = data;
        Bone = bone;
        SetToSetupPose();
    }

    public SlotData Data { get; }
    public Bone Bone { get; }
    public Color Color { get; set; }

    /// <summary>The dark colour of the two-colour tint: what black in the picture becomes.</summary>
    public Color Dark { get; set; }

    /// <summary>The attachment shown, or none; an unknown name shows nothing.</summary>
    public RegionAttachment? Attachment { get; private set; }

    public string? AttachmentName
    {
        get => _attachmentName;
        set
        {
            if (ReferenceEquals(_attachmentName, value)) return;
            _attachmentName = value;
            Attachment = value != null && Data.Attachments.TryGetValue(value, out var a) ? a : null;
        }
    }

    public void SetToSetupPose()
    {
        Color = Data.Color;
        Dark = Data.Dark;
        AttachmentName = Data.Attachment;
    }
}
