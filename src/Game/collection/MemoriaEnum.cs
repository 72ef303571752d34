namespace Brenik.TamsineVesk;

public sealed class MemoriaEnum
{
    /// <summary>Where the memoria screen was opened from.</summary>
    public enum Mode
    {
        Stroy = 0,
        Play = 1,
        AdvLog = 2,
        AdvMsg = 3,
    }
}
