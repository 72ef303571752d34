/*
 * Holds the vocabulary that StoryScriptForm.Check uses to refuse unknown commands. Cmd stores
 * whatever word it is given, so a misspelt command goes unnoticed until Check looks it up here and
 * adds a fault with its line index. XMESS, the text line written by Say and Text, is absent on
 * purpose of the lookup: Check handles it first, by its place after XMSGN, and skips the rest.
 */
namespace Content.Story;

/// <summary>The command words the client's first story engine plays (its table of values 0 to 190, in order); the
/// authoring form checks every function against them.</summary>
public static class StoryCommands
{
    /// <summary>
    /// Matching is ordinal, so "XEOS" passes and "xeos" is a fault. Membership covers the word
    /// alone: arguments are tested only for functions that Check's own branches name, as XNAME's
    /// number must be 0 to 149, so a word added here passes with any arguments until a branch is
    /// written for it. A set gives no positions and drops repeats silently, so don't derive a
    /// command's value from it.
    /// </summary>
    public static readonly IReadOnlySet<string> Names = new HashSet<string>(StringComparer.Ordinal)
    {
        "XEOS", "XBR", "XWAI", "XCLR", "XWCR", "XFTS", "XFIN", "XFOT", "XFED", "XWIN", "XWOT", "XWTM", "XWXA",
        "XSON", "XSOF", "XNAME", "XLOAD", "XMON", "XMOF", "XSTR", "XEXT", "XNXT", "XAOB", "XAOE", "XABL", "GABL",
        "CABL", "GRND", "GEVCHR", "XTGS", "XIF", "XELSEIF", "XELSE", "XENDIF", "XWXB", "XBGDATE", "XFTSB", "XFINB",
        "XFOTB", "XWINB", "XWOTB", "XSOB", "XSOE", "XROB", "XROE", "XBOB", "XBOE", "XBOBL", "XBOEL", "XQOB", "XQOE",
        "XEOB", "XEOE", "XPATIEX", "XPATI", "XPAKU", "XSAID", "XLSB", "XLSE", "XNIS", "XPTB", "XPTE", "XFRB", "XFRE",
        "XOMKEOS", "XFBG", "XWSEC", "XMSGN", "XFONTSIZE", "XFONTANIM", "FKMOD", "FKREA", "XINCMD", "XENDCMD", "XMVINI",
        "XMVRUN", "XPLACE", "XPUSH", "XPOP", "XPUSHCLS", "XNOP", "GPERND", "XHERO", "GODR", "XSRBY", "XERBY", "XBTLNO",
        "XCCTER", "XPCI", "XPCB", "XPCE", "XLMB", "XLMR", "XLME", "XEGPAKU", "XCMNTI", "XCMNTR", "GTRSID", "XKIRII",
        "XKIRIR", "XDOKUN_INI", "XDOKUN_RUN", "XPCTB", "XPCTE", "XFUKI", "XDGSTI", "XDGSTR", "XLCYINIT", "XLCYLOAD",
        "XLCYFADE", "XLCYFIND", "XLCYFLAG", "XNQSAVE", "XHOSI", "XHSOT", "XHSIN", "XEDI", "XEDR", "XSFP", "XSFC",
        "XSFWAI", "XFUCHI", "XNVELI", "XNVELR", "XNVELP", "XRGB", "XSANI_SET_XY", "XSANI_SET_RGB", "XSANI_SET_A",
        "XSANI_SET_RGBA", "XSANI_SET_ROT", "XSANI_SET_ROT_V", "XSANI_SET_ROT_R", "XSANI_XY", "XSANI_RGB", "XSANI_ROT",
        "XSANI_ACCMV", "XSANI_WAIT", "SVSE", "XQSEL", "XEMOTESET", "XEMOTERUN", "XEMOTEWAIT", "XPRODUCT_START",
        "XPRODUCT_WAIT", "XLOGFC", "XCINEMAMODE_BEG", "XCINEMAMODE_END", "XCAMERAFX_BEG", "XCAMERAFX_WAI", "XSPEFFECT_BEG",
        "XSPEFFECT_WAI", "XSLASH_INI", "XSLASH_BEG", "XSLASH_WAI", "XHEAL_BEG", "XHEAL_END", "XMAGIC_BEG", "XTELEPO_BEG",
        "XTELEPO_END", "XBOADEFFECT_BEG", "XBOADEFFECT_END", "XHEXBARRIER_BEG", "XHEXBARRIER_WAI", "XPHENIXFIRE_BEG",
        "XCARDIMAGE_LOAD", "XCARDIMAGE_DRAW", "GON", "GSS", "GSG", "GNS", "GNG", "PSF", "PGF", "GSH", "GNH", "FSS",
        "FSG", "FCS", "FCG", "FRT", "XCOLOR", "XTIME", "SBGM", "SNSE", "SXA", "SESE", "SMEM", "MSTD", "MRND", "COPR",
    };
}
