/*
 * Runs the script commands that change the picture layers of the game root. Loading and fading
 * take several frames, so each is a step machine: the command runs again on the same entry, Init
 * starts a routine, Run waits, and the routine sets Exit, which lets the script advance. A load
 * writes the restore record and may raise faceMon, which the next fade reads to show the window
 * along with the pictures. The find layout lists the standing layers in use and is reordered as
 * pictures load into them. Scroll, blink, lip and emotion commands only pass their values to the
 * layers.
 */
using Brenik.Util;
using System.Collections;
using Brenik.Game;
using Engine;

namespace Brenik.Adv;

// The picture-layer commands: load, cross-fade, find layout, transition flag, scroll, blink and lip states and
// emotion icons, all on the game root's picture layers.
public sealed partial class AdvCommand
{
    /// <summary>
    /// Raised by RecordLoad when a face is loaded while data.cmdMonmof is on; the next fade reads
    /// it, shows the window and clears it.
    /// </summary>
    public bool faceMon;
    private static Zoza? Layers => BrenikGame.Require().zoza;
    /// <summary>
    /// Layer and look as read from the entry, kept from Init to Exit because CoZozaLoadLoad may
    /// change its own copy of the look.
    /// </summary>
    private string loadLayer = "", loadLook = "";

    /// <summary>The fade time of a speed name or number of frames: (256 div n) / 30 s; 0.0001 s otherwise.</summary>
    public static float GetFadeSpd(string? speed) => speed switch
    {
        "cFADE_SLW_SPEED" => 1f,
        "cFADE_STD_SPEED" => 0.5f,
        "cFADE_FST_SPEED" => 0.25f,
        "cFADE_FTR_SPEED" => 0.125f,
        _ when int.TryParse(speed, out var n) => n == 0 ? 0f : 256 / n * 0.033333335f,
        _ => 0.0001f,
    };

    public void ZozaLoadInit()
    {
        zozaLoadStep = Step.Init;
        Layers?.Initialize(false);
    }

    public void AdvCommandZozaInit(bool full)
    {
        AdvSubCmdXsaniInit();
        if (full) Layers?.Initialize(false);
    }

    private void ZozaLoadRun(AdvScript.Data.Message entry)
    {
        Stay();
        var layer = entry.Arg(0);
        var look = entry.Arg(1).ToUpperInvariant();
        switch (zozaLoadStep)
        {
            case Step.Init:
                // Emptying a layer that holds no file has nothing to load, so the command passes
                // at once and leaves the find order as it is. Without layers the file name counts
                // as empty too.
                if (look is "-1" or "SP_NON" && Zoza.TypeTryParse(layer, out var type) && (Layers?.GetFileName(type) ?? "").Length == 0)
                {
                    Advance(AdvLoop.Pass);
                    return;
                }
                // Set before the routine starts, so that an Exit written by the routine is not
                // overwritten.
                zozaLoadStep = Step.Run;
                (loadLayer, loadLook) = (layer, look);
                StartRoutine(CoZozaLoadLoad(layer, look, true));
                return;
            case Step.Run:
                return;
            case Step.Exit:
                AdvZozaFindRntry(loadLayer, loadLook);
                zozaLoadStep = Step.Init;
                Advance(AdvLoop.Pass);
                return;
            default:
                zozaLoadStep = Step.Init;
                return;
        }
    }

    /// <summary>Loads a picture into a layer and records it in the restore record; the scene restore runs it
    /// with <paramref name="exit"/> false.</summary>
    public IEnumerator CoZozaLoadLoad(string layerName, string look, bool exit)
    {
        // A look containing SAME keeps both the picture and its record, and still takes one yield
        // before the step moves on.
        if (!look.Contains("SAME") && Layers is { } layers)
        {
            layers.GetZozaType(layerName, ref look, out var type);
            yield return layers.CoLoad(type, look);
            RecordLoad(type, look);
        }
        else
        {
            yield return null;
        }
        // The scene restore passes false, so a load it runs does not move the step of the script's
        // own load command.
        if (exit) zozaLoadStep = Step.Exit;
    }

    /// <summary>
    /// Records the number parsed from the look under the layer's own index. A background look that
    /// does not start with BG, and a layer without a case here, leave the record alone.
    /// </summary>
    private void RecordLoad(Zoza.Type type, string look)
    {
        switch (type)
        {
            case Zoza.Type.FACE:
                faceMon = false;
                var face = UsrDef.IntParse("FC", look);
                Global?.GbalSetLcyPopd((int)type, face, 0);
                if (face >= 0 && data.cmdMonmof) faceMon = true;
                break;
            case Zoza.Type.BACK when look.StartsWith("BG", StringComparison.Ordinal):
                Global?.GbalSetLcyPopd((int)type, UsrDef.IntParse("BG", look), UsrDef.FILE_MAX_BGP);
                break;
            case Zoza.Type.BUST:
                Global?.GbalSetLcyPopd((int)type, UsrDef.IntParse("BU", look), UsrDef.BUST_MAX_LOK);
                break;
            case Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C:
                Global?.GbalSetLcyPopd((int)type, UsrDef.IntParse("SP", look), UsrDef.SPLR_MAX_LOK);
                break;
        }
    }

    /// <summary>
    /// Moves a loaded standing layer to the front of findOrder, and an emptied one (SP_NON) to the
    /// end; a slot of 0 is a gap. With [SP_R, SP_L], loading SP_L clears slot 1, shifts SP_R into
    /// it and puts SP_L in slot 0, giving [SP_L, SP_R]. A layer that the layout does not list
    /// changes nothing.
    /// </summary>
    private void AdvZozaFindRntry(string layerName, string look)
    {
        if (!Zoza.TypeTryParse(layerName, out var type) || type is not (Zoza.Type.SP_L or Zoza.Type.SP_R or Zoza.Type.SP_C)) return;
        var count = Math.Min(findCount, findList.Length);
        var listed = false;
        var at = -1;
        for (var i = 0; i < count; i++)
        {
            if (findList[i] == type) listed = true;
            if (findOrder[i] == type) at = i;
        }
        if (!listed || count == 0) return;
        if (at >= 0) findOrder[at] = 0;
        if (look == "SP_NON")
        {
            // Carries the gap to the last slot while the others keep their order: [0, SP_R, SP_C]
            // becomes [SP_R, 0, SP_C], then [SP_R, SP_C, 0].
            for (var j = 0; j <= count - 2; j++)
            {
                if (findOrder[j] != 0) continue;
                findOrder[j] = findOrder[j + 1];
                findOrder[j + 1] = 0;
            }
            findOrder[count - 1] = type;
            return;
        }
        for (var j = count - 2; j >= 0; j--)
        {
            if (findOrder[j + 1] != 0) continue;
            findOrder[j + 1] = findOrder[j];
            findOrder[j] = 0;
        }
        findOrder[0] = type;
    }

    // The find layout kept for the picture commands: the listed layers and the most recently loaded first.
    private int findCount;
    private Zoza.Type findDefault = Zoza.Type.FACE;
    private Zoza.Type[] findList = new Zoza.Type[Zoza.TypeMax];
    private Zoza.Type[] findOrder = new Zoza.Type[Zoza.TypeMax];

    /// <summary>
    /// Hands out the live arrays: a later load reorders Order in place, while a new XLCYFIND makes
    /// fresh arrays, so a caller holding an older result keeps the old ones.
    /// </summary>
    public (int Count, Zoza.Type Default, Zoza.Type[] List, Zoza.Type[] Order) FindLayout => (findCount, findDefault, findList, findOrder);

    /// <summary>
    /// Rebuilds the layout from the pieces between the '|' signs. The layers are tried in the fixed
    /// order SP_L, SP_R, SP_C, so a text naming SP_C and then SP_L gives the list [SP_L, SP_C], the
    /// default SP_L and the order [SP_C, SP_L]. A text naming none of them leaves count 0 and the
    /// default FACE.
    /// </summary>
    private void ZozaFinRun(string layout)
    {
        Layers?.FindSet(layout);
        findCount = 0;
        findDefault = Zoza.Type.FACE;
        findList = new Zoza.Type[Zoza.TypeMax];
        findOrder = new Zoza.Type[Zoza.TypeMax];
        var pieces = layout.Split('|');
        foreach (var type in (Zoza.Type[])[Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C])
        {
            foreach (var piece in pieces)
            {
                if (!piece.Contains(type.ToString(), StringComparison.Ordinal)) continue;
                if (findCount < findList.Length) findList[findCount] = type;
                if (findCount == 0) findDefault = type;
                findCount++;
            }
        }
        for (var i = 0; i < findCount && i < findOrder.Length; i++) findOrder[i] = findList[findCount - 1 - i];
    }

    private void ZozaFlagRun(string flag)
    {
        (AdvBack.AdvDrawBack Style, AdvBack.AdvDrawBack Next)? change = flag switch
        {
            "eLCY_FLAG_NON" or "eLCY_FLAG_EGP" or "eLCY_FLAG_BGB" or "eLCY_FLAG_MAX" => (AdvBack.AdvDrawBack.CrossChange, AdvBack.AdvDrawBack.CrossChange),
            "eLCY_FLAG_BGS" => (AdvBack.AdvDrawBack.CrossChange, AdvBack.AdvDrawBack.SideChange),
            "eLCY_FLAG_BGRC" => (AdvBack.AdvDrawBack.Raster, AdvBack.AdvDrawBack.RasterChng),
            "eLCY_FLAG_BGRE" => (AdvBack.AdvDrawBack.Raster, AdvBack.AdvDrawBack.RasterFEnd),
            _ => null,
        };
        if (change is not { } set) return;
        advBack.SetStyle(set.Style);
        advBack.SetLcyChngNext(set.Next);
        // Only EGP is passed on to the layers; CoZozaFadeFade reads it after the fade and then
        // sets NON, so it lasts for one fade.
        if (flag == "eLCY_FLAG_EGP") Layers?.SetTransitionType(flag);
    }

    private void ZozaFadeRun(AdvScript.Data.Message entry)
    {
        Stay();
        switch (zozaFadeStep)
        {
            case Step.Init:
                var time = advUtil.AdvUtilSpeed(GetFadeSpd(entry.Arg(1)));
                zozaFadeStep = Step.Run;
                StartRoutine(CoZozaFadeFade(time));
                return;
            case Step.Run:
                return;
            case Step.Exit:
                zozaFadeStep = Step.Init;
                Advance(AdvLoop.Pass);
                return;
            default:
                zozaFadeStep = Step.Init;
                return;
        }
    }

    private IEnumerator CoZozaFadeFade(float time)
    {
        // Copied once, so the window steps at both ends of the fade agree even if a load changes
        // faceMon meanwhile.
        var withWindow = faceMon;
        if (withWindow) advDraw.AdvDrawWndshow(time, true);
        if (Layers is { } layers)
        {
            if (layers.IsFadeIn(Zoza.Type.MG_1) && !Fade.IsFading)
            {
                layers.Mg01FinInit();
                while (layers.Mg01FinFlag()) yield return null;
            }
            yield return layers.CoFade(time);
            layers.Mg01FinExit();
            // After an EGP transition the record holds -1 for the bust and standing layers, in
            // place of the numbers their loads wrote.
            if (layers.GetTransitionType() == Zoza.TransitionType.EGP)
            {
                foreach (var type in (Zoza.Type[])[Zoza.Type.BUST, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C])
                    Global?.GbalSetLcyPopd((int)type, -1, UsrDef.SPLR_MAX_LOK);
            }
            layers.SetTransitionType("eLCY_FLAG_NON");
        }
        if (withWindow)
        {
            while (!advDraw.AdvDrawWndshow(time, true)) yield return null;
            // Cleared once the window is up, so a later face load does not raise faceMon again
            // until the flag is set anew.
            data.cmdMonmof = false;
        }
        faceMon = false;
        zozaFadeStep = Step.Exit;
    }

    private void ZozaScrollStart(AdvScript.Data.Message entry)
    {
        var speed = entry.Arg(1).ToUpperInvariant() switch
        {
            "EADV_SPEED_SLW" => 0.05f,
            "EADV_SPEED_STD" => 0.25f,
            "EADV_SPEED_FST" => 0.5f,
            _ => 10f,
        };
        Layers?.SetScroll(Zoza.Type.BACK, entry.Arg(0), speed);
    }

    private void CmdBlinkLip(AdvMacro.Command command, AdvScript.Data.Message entry)
    {
        if (Zoza.TypeTryParse(entry.Arg(0), out var type))
        {
            switch (command)
            {
                case AdvMacro.Command.XPATI: Layers?.SetPati(type, entry.Arg(1)); break;
                case AdvMacro.Command.XPAKU: Layers?.SetPaku(type, entry.Arg(1)); break;
                default: Layers?.SetPatiEx(type, entry.Arg(1)); break;
            }
        }
        ClearSkip();
        Advance(AdvLoop.Keep);
    }

    private void CmdEmoteSet(AdvScript.Data.Message entry)
    {
        var selector = entry.Arg(0);
        // Stays NONE for an unrecognised selector, or for an ID selector without layers; then no
        // icon is set and the script still goes on.
        Zoza.Type type = Zoza.Type.NONE;
        if (selector.StartsWith("ID", StringComparison.Ordinal)) Layers?.GetZozaTypeByCid(selector, out type, true);
        else if (selector.StartsWith("SP", StringComparison.Ordinal)) Enum.TryParse(selector, out type);
        else if (selector.StartsWith("BU", StringComparison.Ordinal)) type = Zoza.Type.BUST;
        if (type != Zoza.Type.NONE && Enum.IsDefined(type)) Layers?.EmoteSet(type, entry.Arg(1));
        ClearSkip();
        Advance(AdvLoop.Keep);
    }
}
