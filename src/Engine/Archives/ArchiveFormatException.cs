namespace Engine.Archives;

/// <summary>An archive file that is damaged, truncated or of another kind.</summary>
public sealed class ArchiveFormatException(string message) : IOException(message);
