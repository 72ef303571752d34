namespace Engine.Archives;

/// <summary>An archive mounted into a binder. Higher <see cref="Priority"/> wins a name; among equal priorities the
/// later mount wins.</summary>
public sealed class ArchiveMount
{
    internal ArchiveMount(uint mountId, long sequence, PackedArchive archive)
    {
        MountId = mountId;
        Sequence = sequence;
        Archive = archive;
    }

    /// <summary>The binder's id of this mount, never 0.</summary>
    public uint MountId { get; }

    /// <summary>Lookup priority; 0 unless set with <see cref="ArchiveBinder.SetPriority"/>.</summary>
    public int Priority { get; internal set; }

    /// <summary>The mounted archive.</summary>
    public PackedArchive Archive { get; }

    /// <summary>File name of the archive without its folder, as mounted.</summary>
    public string FileName => Path.GetFileName(Archive.FilePath);

    internal long Sequence { get; }
}
