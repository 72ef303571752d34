namespace Brenik.Adv;

/// <summary>The backlog. Until it is built it reports itself closed at once.</summary>
public sealed class AdvRecord : AdvDataBase
{
    public void AdvRecordInit() { }

    /// <summary>The backlog's run step: closed.</summary>
    public int AdvRecordRun() => (int)AdvStruct.AdvEos.Closed;
}
