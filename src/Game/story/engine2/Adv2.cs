namespace Brenik.Adv2;

/// <summary>The second story engine's enumerations.</summary>
public sealed class Adv2
{
    /// <summary>Who runs the engine, and so how its text, waits, fades and voices behave. <c>Chat</c> behaves as
    /// <c>Quest</c>.</summary>
    public enum ExecType
    {
        Voice = 0,
        Quest = 1,
        Chat = 2,
        VeskHome = 3,
    }
}
