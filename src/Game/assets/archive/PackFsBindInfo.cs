namespace Brenik.Lib;

/// <summary>One mounted archive: its lower-case file name without folder, the binder it went into, the mount id
/// and the priority the mount received.</summary>
public readonly record struct PackFsBindInfo(string cpkName, int bindType, uint bindId, int priority);
