namespace Engine.Bundles;

/// <summary>Why a bundle did not open.</summary>
public enum BundleError
{
    None = 0,
    /// <summary>No file at the path, or it could not be read.</summary>
    Missing = 1,
    /// <summary>The file is not an asset bundle, or of a version this engine does not read.</summary>
    UnknownFormat = 2,
    /// <summary>The file is shorter than its header says, or its table runs past its end.</summary>
    Truncated = 3,
    /// <summary>The content's CRC-32 differs from the one asked for or the one stored.</summary>
    CrcMismatch = 4,
    /// <summary>The opening was cancelled (the routine waiting on it was stopped).</summary>
    Cancelled = 5,
}
