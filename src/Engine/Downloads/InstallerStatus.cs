namespace Engine.Downloads;

/// <summary>State of a transfer; the values are the stored codes.</summary>
public enum InstallerStatus
{
    Stop = 0,
    Busy = 1,
    Complete = 2,
    Error = 3,
}
