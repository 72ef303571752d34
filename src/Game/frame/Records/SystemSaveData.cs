/*
 * Sizes and creates the blocks of the system record, then lists them as SaveDataBase so they can
 * be walked without knowing their kinds. Each flag block takes a usable count (MAX) and a storage
 * size (BUFSIZE). The field initialisers run before the constructor, so the blocks exist when it
 * builds the list.
 */
namespace Brenik.Game;

/// <summary>The system record: eleven flag blocks (read marks of lines and script blocks among them), the
/// options and the play environment.</summary>
public class SystemSaveData
{
    public const int PENV_GRAPHIC_MAX = 215;
    public const int PENV_SPBODYS_MAX = 2585;
    public const int PENV_SNDBGMS_MAX = 32;
    public const int PENV_STREAMS_MAX = 3;
    public const int PENV_SYSFLAG_MAX = 32;
    public const int PENV_ADDCONT_MAX = 0;
    public const int PENV_SCRIPTS_MAX = 203;
    public const int PENV_TXTMSGS_MAX = 67500;
    public const int PENV_SCRBLKS_MAX = 6750;
    public const int PENV_BRANCHS_MAX = 2000;
    public const int PENV_GRAPHIC_BUFSIZE = 128;
    public const int PENV_SPBODYS_BUFSIZE = 256;
    public const int PENV_SNDBGMS_BUFSIZE = 32;
    public const int PENV_STREAMS_BUFSIZE = 32;
    public const int PENV_SYSFLAG_BUFSIZE = 128;
    public const int PENV_ADDCONT_BUFSIZE = 32;
    public const int PENV_SCRIPTS_BUFSIZE = 512;
    public const int PENV_TXTMSGS_BUFSIZE = 9216;
    public const int PENV_SCRBLKS_BUFSIZE = 2048;
    public const int PENV_BRANCHS_BUFSIZE = 2048;
    public const int HASH_VALUE_SIZE = 16;

    /// <summary>
    /// The BoolFlag blocks get eight times their BUFSIZE as length: here 8 * 128 = 1024 for 215
    /// usable flags.
    /// </summary>
    public BoolFlag graphic = new(PENV_GRAPHIC_MAX, 8 * PENV_GRAPHIC_BUFSIZE);
    public BoolFlag spbodys = new(PENV_SPBODYS_MAX, 8 * PENV_SPBODYS_BUFSIZE);
    public BoolFlag sndbgms = new(PENV_SNDBGMS_MAX, 8 * PENV_SNDBGMS_BUFSIZE);
    public BoolFlag streams = new(PENV_STREAMS_MAX, 8 * PENV_STREAMS_BUFSIZE);
    public BoolFlag sysflag = new(PENV_SYSFLAG_MAX, 8 * PENV_SYSFLAG_BUFSIZE);
    /// <summary>
    /// With a maximum of 0 it has no usable flags, yet still takes a length of 8 * 32 = 256.
    /// </summary>
    public BoolFlag addcont = new(PENV_ADDCONT_MAX, 8 * PENV_ADDCONT_BUFSIZE);
    public BoolFlag scripts = new(PENV_SCRIPTS_MAX, 8 * PENV_SCRIPTS_BUFSIZE);
    public BoolFlag script2 = new(PENV_SCRIPTS_MAX, 8 * PENV_SCRIPTS_BUFSIZE);
    /// <summary>
    /// The BitFlag blocks get BUFSIZE unmultiplied: 67500 flags at eight to a byte need 8438 bytes,
    /// within 9216.
    /// </summary>
    public BitFlag txtmsgs = new(PENV_TXTMSGS_MAX, PENV_TXTMSGS_BUFSIZE);
    public BitFlag scrblks = new(PENV_SCRBLKS_MAX, PENV_SCRBLKS_BUFSIZE);
    public BitFlag branchs = new(PENV_BRANCHS_MAX, PENV_BRANCHS_BUFSIZE);
    public Options options = new();
    public PlayEnv playenv = new();

    /// <summary>The thirteen blocks in their order.</summary>
    public readonly List<SaveDataBase> savaDataList;

    public SystemSaveData()
    {
        // The list holds the same instances as the fields, so assigning a new block to a field
        // later would leave the old one here.
        savaDataList =
            [graphic, spbodys, sndbgms, streams, sysflag, addcont, scripts, script2, txtmsgs, scrblks, branchs, options, playenv];
    }
}
