namespace Engine.Archives;

/// <summary>One file of a packed archive: its name, where its bytes start in the archive file and how many there are.</summary>
public readonly record struct ArchiveEntry(string Name, long Offset, long Size);
