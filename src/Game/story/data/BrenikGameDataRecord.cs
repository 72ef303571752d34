namespace Brenik.Game;

/// <summary>The game data as its JSON text carries it: the 23 symbol lists (<c>{"Key", "Value"}</c> rows), the
/// look and same tables and the system voices. Field names are the JSON member names.</summary>
public sealed class BrenikGameDataRecord
{
    public List<UsrDef.Enums> sp = [];
    public List<UsrDef.Enums> bu = [];
    public List<UsrDef.Enums> fc = [];
    public List<UsrDef.Enums> bg = [];
    public List<UsrDef.Enums> eg = [];
    public List<UsrDef.Enums> mg = [];
    public List<UsrDef.Enums> id = [];
    public List<UsrDef.Enums> vid = [];
    public List<UsrDef.Enums> bgm = [];
    public List<UsrDef.Enums> ese = [];
    public List<UsrDef.Enums> nse = [];
    public List<UsrDef.Enums> sse = [];
    public List<UsrDef.Enums> bse = [];
    public List<UsrDef.Enums> mov = [];
    public List<UsrDef.Enums> def = [];
    public List<UsrDef.Enums> gf = [];
    public List<UsrDef.Enums> sf = [];
    public List<UsrDef.Enums> sc = [];
    public List<UsrDef.Enums> cha = [];
    public List<UsrDef.Enums> gst = [];
    public List<UsrDef.Enums> sys = [];
    public List<UsrDef.Enums> zev = [];
    public List<UsrDef.Enums> tk = [];
    public List<PatiPaku.Look> fc_look = [];
    public List<PatiPaku.Look> bu_look = [];
    public List<PatiPaku.Look> sp_look = [];
    public List<PatiPaku.Look> tk_look = [];
    public List<PatiPaku.Same> fc_same = [];
    public List<PatiPaku.Same> bu_same = [];
    public List<PatiPaku.Same> sp_same = [];
    public List<PatiPaku.Same> tk_same = [];
    public List<SystemVoice.VoiceInfo> svo = [];

    /// <summary>The symbol list at a position of <see cref="UsrDef.ClassKeys"/>; an empty list past them.</summary>
    public List<UsrDef.Enums> SymbolList(int index) => index switch
    {
        0 => sp, 1 => bu, 2 => fc, 3 => bg, 4 => eg, 5 => mg, 6 => id, 7 => vid, 8 => bgm, 9 => ese, 10 => nse,
        11 => sse, 12 => bse, 13 => mov, 14 => def, 15 => gf, 16 => sf, 17 => sc, 18 => cha, 19 => gst, 20 => sys,
        21 => zev, 22 => tk,
        _ => [],
    };

    /// <summary>A list the text gave as null reads as empty; a null name or group as empty text.</summary>
    public void Normalise()
    {
        sp ??= []; bu ??= []; fc ??= []; bg ??= []; eg ??= []; mg ??= []; id ??= []; vid ??= []; bgm ??= [];
        ese ??= []; nse ??= []; sse ??= []; bse ??= []; mov ??= []; def ??= []; gf ??= []; sf ??= []; sc ??= [];
        cha ??= []; gst ??= []; sys ??= []; zev ??= []; tk ??= [];
        fc_look ??= []; bu_look ??= []; sp_look ??= []; tk_look ??= [];
        fc_same ??= []; bu_same ??= []; sp_same ??= []; tk_same ??= []; svo ??= [];
        NormaliseLooks(fc_look); NormaliseLooks(bu_look); NormaliseLooks(sp_look); NormaliseLooks(tk_look);
        NormaliseSames(fc_same); NormaliseSames(bu_same); NormaliseSames(sp_same); NormaliseSames(tk_same);
    }

    private static void NormaliseLooks(List<PatiPaku.Look> looks)
    {
        for (var i = 0; i < looks.Count; i++)
            if (looks[i].filename is null) looks[i] = looks[i] with { filename = "" };
    }

    private static void NormaliseSames(List<PatiPaku.Same> sames)
    {
        for (var i = 0; i < sames.Count; i++)
            if (sames[i].group is null) sames[i] = sames[i] with { group = "" };
    }
}
