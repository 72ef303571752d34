namespace Brenik.Game;

/// <summary>The global record: a note, the global flags, the script counters and two script-flag blocks.</summary>
public class GlobalSaveData : GlobalSaveBase
{
    public const int GBL_GFLAG_MAX = 32;
    /// <summary>Usable counters: the bound rule needs fewer than the 64 entries of the buffer.</summary>
    public const int GBL_CCTER_MAX = 63;
    public const int GBL_GFLAG_BUFSIZE = 1024;
    public const int GBL_CCTER_BUFSIZE = 64;

    public PrjNote note = new(1);
    public BoolFlag gflag = new(GBL_GFLAG_MAX, GBL_GFLAG_BUFSIZE);
    public IntFlag ccter = new(GBL_CCTER_MAX, GBL_CCTER_BUFSIZE);
    public BoolFlag scripts = new(SystemSaveData.PENV_SCRIPTS_MAX, SystemSaveData.PENV_SCRIPTS_BUFSIZE);
    public BoolFlag script2 = new(SystemSaveData.PENV_SCRIPTS_MAX, SystemSaveData.PENV_SCRIPTS_BUFSIZE);

    public override void InitData()
    {
        note.InitData();
        gflag.InitData();
        ccter.InitData();
        scripts.InitData();
        script2.InitData();
    }
}
