/*
 * Translates between the function names of a story script and the numeric Command values. Two
 * tables are built from the enumeration when the type is initialised and are only read afterwards:
 * a case-blind dictionary from name to value, used by TryParseCommand and IsMember, and an array
 * of names indexed by value, used by NameOf. TryParseCommand finds a name first and then accepts
 * it by comparing its value with LastCommand, so the numeric order of the members decides what
 * counts as a command. IsReserved is a separate fixed list that parsing does not consult: a
 * reserved name such as XNOP still parses, and the caller has to ask about it.
 */
namespace Brenik.Adv;

/// <summary>The first story engine's words: its 216 command names (191 commands, then the choice-mode and
/// condition tokens that may stand only inside other commands' arguments), its result values and draw styles.</summary>
public static class AdvMacro
{
    /// <summary>The highest value that is a command; the values above it are tokens.</summary>
    public const int LastCommand = (int)Command.COPR;

    /// <summary>
    /// Values must run from 0 without gaps or duplicates, because NameOf uses the value as an index
    /// into Names. Commands come first and tokens after them; a token numbered below COPR would be
    /// accepted as a command. Renaming a member changes the word that scripts must use, since the
    /// member names themselves are the parser's vocabulary.
    /// </summary>
    public enum Command
    {
        /// <summary>
        /// Being zero, this is what default(Command) gives, so a Command that was not assigned
        /// reads as XEOS and not as Max.
        /// </summary>
        XEOS = 0,
        XBR = 1,
        XWAI = 2,
        XCLR = 3,
        XWCR = 4,
        XFTS = 5,
        XFIN = 6,
        XFOT = 7,
        XFED = 8,
        XWIN = 9,
        XWOT = 10,
        XWTM = 11,
        XWXA = 12,
        XSON = 13,
        XSOF = 14,
        XNAME = 15,
        XLOAD = 16,
        XMON = 17,
        XMOF = 18,
        XSTR = 19,
        XEXT = 20,
        XNXT = 21,
        XAOB = 22,
        XAOE = 23,
        XABL = 24,
        GABL = 25,
        CABL = 26,
        GRND = 27,
        GEVCHR = 28,
        XTGS = 29,
        XIF = 30,
        XELSEIF = 31,
        XELSE = 32,
        XENDIF = 33,
        XWXB = 34,
        XBGDATE = 35,
        XFTSB = 36,
        XFINB = 37,
        XFOTB = 38,
        XWINB = 39,
        XWOTB = 40,
        XSOB = 41,
        XSOE = 42,
        XROB = 43,
        XROE = 44,
        XBOB = 45,
        XBOE = 46,
        XBOBL = 47,
        XBOEL = 48,
        XQOB = 49,
        XQOE = 50,
        XEOB = 51,
        XEOE = 52,
        XPATIEX = 53,
        XPATI = 54,
        XPAKU = 55,
        XSAID = 56,
        XLSB = 57,
        XLSE = 58,
        XNIS = 59,
        XPTB = 60,
        XPTE = 61,
        XFRB = 62,
        XFRE = 63,
        XOMKEOS = 64,
        XFBG = 65,
        XWSEC = 66,
        XMSGN = 67,
        XFONTSIZE = 68,
        XFONTANIM = 69,
        FKMOD = 70,
        FKREA = 71,
        XINCMD = 72,
        XENDCMD = 73,
        XMVINI = 74,
        XMVRUN = 75,
        XPLACE = 76,
        XPUSH = 77,
        XPOP = 78,
        XPUSHCLS = 79,
        XNOP = 80,
        GPERND = 81,
        XHERO = 82,
        GODR = 83,
        XSRBY = 84,
        XERBY = 85,
        XBTLNO = 86,
        XCCTER = 87,
        XPCI = 88,
        XPCB = 89,
        XPCE = 90,
        XLMB = 91,
        XLMR = 92,
        XLME = 93,
        XEGPAKU = 94,
        XCMNTI = 95,
        XCMNTR = 96,
        GTRSID = 97,
        XKIRII = 98,
        XKIRIR = 99,
        XDOKUN_INI = 100,
        XDOKUN_RUN = 101,
        XPCTB = 102,
        XPCTE = 103,
        XFUKI = 104,
        XDGSTI = 105,
        XDGSTR = 106,
        XLCYINIT = 107,
        XLCYLOAD = 108,
        XLCYFADE = 109,
        XLCYFIND = 110,
        XLCYFLAG = 111,
        XNQSAVE = 112,
        XHOSI = 113,
        XHSOT = 114,
        XHSIN = 115,
        XEDI = 116,
        XEDR = 117,
        XSFP = 118,
        XSFC = 119,
        XSFWAI = 120,
        XFUCHI = 121,
        XNVELI = 122,
        XNVELR = 123,
        XNVELP = 124,
        XRGB = 125,
        XSANI_SET_XY = 126,
        XSANI_SET_RGB = 127,
        XSANI_SET_A = 128,
        XSANI_SET_RGBA = 129,
        XSANI_SET_ROT = 130,
        XSANI_SET_ROT_V = 131,
        XSANI_SET_ROT_R = 132,
        XSANI_XY = 133,
        XSANI_RGB = 134,
        XSANI_ROT = 135,
        XSANI_ACCMV = 136,
        XSANI_WAIT = 137,
        SVSE = 138,
        XQSEL = 139,
        XEMOTESET = 140,
        XEMOTERUN = 141,
        XEMOTEWAIT = 142,
        XPRODUCT_START = 143,
        XPRODUCT_WAIT = 144,
        XLOGFC = 145,
        XCINEMAMODE_BEG = 146,
        XCINEMAMODE_END = 147,
        XCAMERAFX_BEG = 148,
        XCAMERAFX_WAI = 149,
        XSPEFFECT_BEG = 150,
        XSPEFFECT_WAI = 151,
        XSLASH_INI = 152,
        XSLASH_BEG = 153,
        XSLASH_WAI = 154,
        XHEAL_BEG = 155,
        XHEAL_END = 156,
        XMAGIC_BEG = 157,
        XTELEPO_BEG = 158,
        XTELEPO_END = 159,
        XBOADEFFECT_BEG = 160,
        XBOADEFFECT_END = 161,
        XHEXBARRIER_BEG = 162,
        XHEXBARRIER_WAI = 163,
        XPHENIXFIRE_BEG = 164,
        XCARDIMAGE_LOAD = 165,
        XCARDIMAGE_DRAW = 166,
        GON = 167,
        GSS = 168,
        GSG = 169,
        GNS = 170,
        GNG = 171,
        PSF = 172,
        PGF = 173,
        GSH = 174,
        GNH = 175,
        FSS = 176,
        FSG = 177,
        FCS = 178,
        FCG = 179,
        FRT = 180,
        XCOLOR = 181,
        XTIME = 182,
        SBGM = 183,
        SNSE = 184,
        SXA = 185,
        SESE = 186,
        SMEM = 187,
        MSTD = 188,
        MRND = 189,
        /// <summary>
        /// LastCommand is taken from this member, so it has to keep the highest command value. A
        /// command added behind it would be refused by TryParseCommand until LastCommand names the
        /// new one.
        /// </summary>
        COPR = 190,
        /// <summary>
        /// The tokens start here, one above LastCommand: IsMember accepts them, while
        /// TryParseCommand returns false.
        /// </summary>
        M_ON = 191,
        M_FG = 192,
        M_NG = 193,
        M_CO = 194,
        C_AND = 195,
        C_OR = 196,
        C_END = 197,
        C_LT = 198,
        C_LTE = 199,
        C_EQU = 200,
        C_NEQ = 201,
        C_GT = 202,
        C_GTE = 203,
        C_FALSE = 204,
        C_TRUE = 205,
        C_SC = 206,
        C_BLK = 207,
        C_GF = 208,
        C_EXT = 209,
        C_GH = 210,
        C_SF = 211,
        C_TRUST = 212,
        C_CCTER = 213,
        ID_HER = 214,
        /// <summary>
        /// Equals the number of members before it (0 to 214), so it has to move up when one is
        /// added. It is a member itself and therefore stands in both tables: IsMember("max") is
        /// true, but TryParseCommand refuses it because 215 is above 190.
        /// </summary>
        Max = 215,
    }

    /// <summary>
    /// No is the zero value, so a field of this type, such as fret in AdvRecordDevice, starts as No
    /// until something is stored.
    /// </summary>
    public enum AdvRet
    {
        No = 0,
        Ok = 1,
        Ng = 2,
        Do = 3,
    }

    /// <summary>The counter operations of XCCTER: set, subtract, add, keep.</summary>
    public enum CCTER
    {
        CCTER_EQU = 0,
        CCTER_MNS = 1,
        CCTER_PLS = 2,
        Max = 3,
    }

    public enum AdvDrawStyle
    {
        /// <summary>
        /// Also the value of a draw style that was not assigned.
        /// </summary>
        None = 0,
        Bg = 1,
        Field = 2,
    }

    /// <summary>Names that parse as commands but have no effect of their own; the interpreter logs and steps over
    /// them.</summary>
    public static bool IsReserved(Command command) => command switch
    {
        Command.XABL or Command.GABL or Command.CABL or Command.GRND or Command.GEVCHR or Command.XTGS or Command.XFINB or Command.XFOTB or Command.XWINB or Command.XWOTB or Command.XFBG or Command.XWSEC or Command.FKMOD or Command.FKREA or Command.XINCMD or Command.XENDCMD or Command.XMVINI or Command.XMVRUN or Command.XPUSH or Command.XPOP or Command.XPUSHCLS or Command.XNOP or Command.GPERND or Command.XHERO or Command.GODR or Command.XSRBY or Command.XERBY or Command.XBTLNO or Command.XPCI or Command.XPCB or Command.XPCE or Command.XLMB or Command.XLMR or Command.XLME or Command.XEGPAKU or Command.GTRSID or Command.XDOKUN_INI or Command.XPCTB or Command.XPCTE or Command.XFUKI or Command.XDGSTI or Command.XDGSTR or Command.XNQSAVE or Command.XHOSI or Command.XHSOT or Command.XHSIN or Command.XEDI or Command.XEDR or Command.XSFP or Command.XSFC or Command.XSFWAI or Command.XNVELI or Command.XNVELR or Command.XNVELP or Command.XRGB or Command.XSANI_SET_ROT or Command.XSANI_SET_ROT_V or Command.XSANI_SET_ROT_R or Command.XSANI_RGB or Command.XSANI_ROT or Command.XSANI_ACCMV or Command.XCARDIMAGE_DRAW or Command.GSH or Command.GNH => true,
        _ => false,
    };

    /// <summary>
    /// Initialised before Names, in textual order; BuildNames must therefore not read Names, which
    /// would still be null.
    /// </summary>
    private static readonly Dictionary<string, Command> ByName = BuildNames();
    /// <summary>
    /// GetNames orders the names by value, so position equals value only while the numbering has no
    /// holes: with 80 left out, index 80 would hold GPERND, and each later name would be off by one
    /// as well.
    /// </summary>
    private static readonly string[] Names = Enum.GetNames<Command>();

    /// <summary>The command of a script function, without regard to letter case; false for a token, a name that
    /// is no member, and a number (the platform's parser would take "12" as a value). Looked up in a table made
    /// once, so a frame of commands parses without allocating.</summary>
    public static bool TryParseCommand(string? function, out Command command)
    {
        // Gives the out parameter a value for null or empty input, where the next condition stops
        // before TryGetValue can write it.
        command = Command.Max;
        // The empty test has to come first, as a dictionary lookup throws on a null key. For an
        // unknown name TryGetValue writes the default, XEOS, so the out value may be used only
        // after a true result.
        if (string.IsNullOrEmpty(function) || !ByName.TryGetValue(function, out command)) return false;
        // Separates commands from tokens: "xname" gives 15 and true, while "c_and" gives 195 and
        // false, with the token left in the out parameter.
        return (int)command <= LastCommand;
    }

    /// <summary>Whether the function names a member at all (a command or a token).</summary>
    public static bool IsMember(string? function) => function is not null && ByName.ContainsKey(function);

    /// <summary>The enumeration's own name of a value, without allocating.</summary>
    public static string NameOf(Command command) => (uint)command < (uint)Names.Length ? Names[(int)command] : "";

    /// <summary>
    /// Does the enumeration's reflection and string work once, so that later lookups need neither.
    /// </summary>
    private static Dictionary<string, Command> BuildNames()
    {
        // Ordinal comparison keeps the match independent of the machine's culture, so "xif" finds
        // XIF even where the upper case of i is a different letter.
        var names = new Dictionary<string, Command>(StringComparer.OrdinalIgnoreCase);
        // The indexer overwrites without an error, so two members differing only in letter case
        // would collapse into one entry, the later value winning.
        foreach (var command in Enum.GetValues<Command>()) names[command.ToString()] = command;
        return names;
    }
}
