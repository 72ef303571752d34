namespace Brenik.Game;

/// <summary>The save-screen state of the system record; kept for the record's layout and read by nothing.</summary>
public sealed class PlayEnv : SaveDataBase
{
    public bool flgSaved;
    public bool endRoll;
    public int saveDspList;
    public int saveSelList;

    public override void InitData()
    {
        flgSaved = false;
        endRoll = false;
        saveDspList = 0;
        saveSelList = 0;
    }

    public override int Max() => 0;
    public override int Length() => 4;
}
