namespace Brenik.Adv;

/// <summary>The help menu. Until it is built it closes at once.</summary>
public sealed class AdvHelp : AdvDataBase
{
    public bool runHelpState;

    public void SetRunHelpState(bool state) => runHelpState = state;

    public void SetMode(int mode) { }

    public int AdvHelpRun(bool flag) => (int)AdvStruct.AdvEos.Closed;
}
