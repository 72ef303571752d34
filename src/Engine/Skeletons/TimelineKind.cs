namespace Engine.Skeletons;

/// <summary>What a skeleton timeline keys.</summary>
public enum TimelineKind
{
    /// <summary>Bone rotation in degrees, added to the setup rotation.</summary>
    Rotate,

    /// <summary>Bone x and y, added to the setup position.</summary>
    Translate,

    /// <summary>Bone x and y scale, multiplying the setup scale.</summary>
    Scale,

    /// <summary>Slot colour (red, green, blue, alpha), replacing the setup colour.</summary>
    Color,

    /// <summary>Slot attachment by name (held until the next key; none hides the slot).</summary>
    Attachment,
}
