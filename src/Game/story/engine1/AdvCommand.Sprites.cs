/*
 * Places, moves and colours the pictures of single layers. CmdSprite turns each command into a
 * SaniXy or SaniRgba call and steps on at once; a timed move runs in its own routine, and a script
 * that must wait for it uses SpriteMovesDone. The arrays moves, moving and zozaSaniXy are indexed
 * by the layer's number and must be kept in step: a stopped routine cannot clear its own flags, so
 * whoever stops it has to reset them or start a new move.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Brenik.Game;

namespace Brenik.Adv;

// The sprite-animation commands: place, tint and fade a layer's pictures, and move them over time.
public sealed partial class AdvCommand
{
    /// <summary>
    /// The layers that a "-1" selector moves, and that the script-start reset sends home.
    /// </summary>
    private static readonly Zoza.Type[] CharacterLayers = [Zoza.Type.BUST, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C];
    /// <summary>
    /// The layers that XSANI_SET_RGB tints for "-1"; unlike moves, this includes the background and
    /// MG_0.
    /// </summary>
    private static readonly string[] TintLayers =
        ["eLCY_TYPE_BACK", "eLCY_TYPE_BUST", "eLCY_TYPE_SP_L", "eLCY_TYPE_SP_R", "eLCY_TYPE_SP_C", "eLCY_TYPE_MG_0"];

    public readonly Step[] zozaSaniXy = new Step[Zoza.TypeMax];
    private readonly bool[] moving = new bool[Zoza.TypeMax];
    private readonly Engine.Routine?[] moves = new Engine.Routine?[Zoza.TypeMax];

    private void ResetSprites()
    {
        for (var i = 0; i < moves.Length; i++)
        {
            StopRoutine(moves[i]);
            moves[i] = null;
        }
        // The routines stopped above never reach their last lines, so their flags are cleared
        // here; otherwise a wait on such a layer would not end.
        Array.Fill(zozaSaniXy, Step.Init);
        Array.Clear(moving);
    }

    /// <summary>The script-start reset: every move ends, and both images of the bust and the standing layers go
    /// back to their default positions.</summary>
    public void AdvSubCmdXsaniInit()
    {
        // Moves are stopped first, or a running one would push its picture away from the default
        // position again.
        ResetSprites();
        if (Layers is not { } layers) return;
        foreach (var type in CharacterLayers)
        {
            var home = DefaultPos(type);
            layers.SetImagePos(type, true, home.X, home.Y, 0f);
            layers.SetImagePos(type, false, home.X, home.Y, 0f);
        }
    }

    /// <summary>
    /// Falls back to (0, 0) when there are no layers or the table has no entry for this layer.
    /// </summary>
    private static Vector2 DefaultPos(Zoza.Type type) =>
        Layers is { } layers && (int)type < layers.SaniDefPos.Count ? layers.SaniDefPos[(int)type] : Vector2.Zero;

    private void CmdSprite(AdvMacro.Command command, AdvScript.Data.Message entry)
    {
        switch (command)
        {
            case AdvMacro.Command.XSANI_SET_XY:
                SaniXy(entry.Arg(0), entry.Arg(1), timed: false, entry.Arg(2), entry.Arg(3), "");
                break;
            case AdvMacro.Command.XSANI_XY:
                SaniXy(entry.Arg(0), entry.Arg(1), timed: true, entry.Arg(2), entry.Arg(3), entry.Arg(4));
                break;
            case AdvMacro.Command.XSANI_SET_RGB when entry.Arg(0) == "-1":
                foreach (var layer in TintLayers) SaniRgba(layer, entry.Arg(1), entry.Arg(2), entry.Arg(3), "-1", "true");
                break;
            case AdvMacro.Command.XSANI_SET_RGB:
                SaniRgba(entry.Arg(0), entry.Arg(1), entry.Arg(2), entry.Arg(3), "-1", "true");
                break;
            case AdvMacro.Command.XSANI_SET_A:
                // The "-1" colours tell SaniRgba to leave the colour alone and change only the
                // alpha; the RGB cases above pass "-1" as alpha for the opposite effect.
                SaniRgba(entry.Arg(0), "-1", "-1", "-1", entry.Arg(1), entry.Arg(2));
                break;
            default:
                SaniRgba(entry.Arg(0), entry.Arg(1), entry.Arg(2), entry.Arg(3), entry.Arg(4), entry.Arg(5));
                break;
        }
        ClearSkip();
        Advance(AdvLoop.Keep);
    }

    private void SaniXy(string selector, string mode, bool timed, string x, string y, string timing)
    {
        if (selector == "-1")
        {
            foreach (var type in CharacterLayers) SaniXyChild(type.ToString(), mode, timed, x, y, timing);
            return;
        }
        SaniXyChild(SelectorLayer(selector), mode, timed, x, y, timing);
    }

    /// <summary>
    /// A placement sets both images of the layer, while a timed move drives only the image selected
    /// by true. A layer name that cannot be resolved does nothing.
    /// </summary>
    private void SaniXyChild(string layerName, string mode, bool timed, string x, string y, string timing)
    {
        if (Layers is not { } layers || !TryLayer(layerName, out var type)) return;
        var goal = GoalPos(type, mode, x, y);
        if (!timed)
        {
            layers.SetImagePos(type, true, goal.X, goal.Y, 0f);
            layers.SetImagePos(type, false, goal.X, goal.Y, 0f);
            return;
        }
        // A new move replaces the old one on the same layer. Its goal was worked out above, so a
        // relative move counts from where the old one had got to.
        StopRoutine(moves[(int)type]);
        moves[(int)type] = StartRoutine(CoSaniMove(type, goal, timing));
    }

    /// <summary>
    /// Accepts the script's layer names and the plain enum names that SaniXy passes for "-1".
    /// Enum.TryParse also takes bare numbers, so IsDefined turns away those that match no layer.
    /// </summary>
    private static bool TryLayer(string name, out Zoza.Type type) =>
        Zoza.TypeTryParse(name, out type) || (Enum.TryParse(name, out type) && Enum.IsDefined(type));

    /// <summary>A CID selector names the side the character stands on (the right unless the left), NID the other.</summary>
    private static string SelectorLayer(string selector)
    {
        var parts = selector.Split('|');
        // A selector without '|', with an unknown character or without layers is returned as it
        // stands and then read as a layer name.
        if (parts.Length < 2 || !UsrDef.EnumTryParse("ID", parts[1], out int id) || Layers is not { } layers) return selector;
        var onLeft = layers.GetTypeFromCid(id, 0, Zoza.Type.SP_L, Zoza.Type.SP_C) == Zoza.Type.SP_L;
        return parts[0] switch
        {
            "cADV_SANITYPE_CID" => onLeft ? "eLCY_TYPE_SP_L" : "eLCY_TYPE_SP_R",
            "cADV_SANITYPE_NID" => onLeft ? "eLCY_TYPE_SP_R" : "eLCY_TYPE_SP_L",
            _ => selector,
        };
    }

    /// <summary>
    /// Takes a coordinate as a number or as a named position; an unknown name gives 0. With a width
    /// of 1000 and a default X of -200 for SP_L, "cADV_SANIPOS_OUT_SL_RX" gives 1000 + (-200) =
    /// 800. X is used as it is, while Y is an offset from the layer's default height.
    /// </summary>
    private static Vector2 GoalPos(Zoza.Type type, string mode, string xText, string yText)
    {
        float w = Brenik.Lib.BrenikLib.ScreenWidth, h = Brenik.Lib.BrenikLib.ScreenHeight;
        float Def(Zoza.Type t) => DefaultPos(t).X;
        var x = Number(xText) ?? xText switch
        {
            "cADV_SANIPOS_DEF_BU_X" => Def(Zoza.Type.BUST),
            "cADV_SANIPOS_DEF_SL_X" => Def(Zoza.Type.SP_L),
            "cADV_SANIPOS_DEF_SR_X" => Def(Zoza.Type.SP_R),
            "cADV_SANIPOS_DEF_SC_X" => Def(Zoza.Type.SP_C),
            "cADV_SANIPOS_OUT_LX" => -w,
            "cADV_SANIPOS_OUT_RX" => w,
            "cADV_SANIPOS_OUT_BU_LX" => -w - Def(Zoza.Type.BUST),
            "cADV_SANIPOS_OUT_BU_RX" => w - Def(Zoza.Type.BUST),
            "cADV_SANIPOS_OUT_SL_LX" => -w - Def(Zoza.Type.SP_L),
            "cADV_SANIPOS_OUT_SL_RX" => w + Def(Zoza.Type.SP_L),
            "cADV_SANIPOS_OUT_SR_LX" => -w - Def(Zoza.Type.SP_R),
            "cADV_SANIPOS_OUT_SR_RX" => w + Def(Zoza.Type.SP_R),
            "cADV_SANIPOS_OUT_SC_LX" => -w - Def(Zoza.Type.SP_C),
            "cADV_SANIPOS_OUT_SC_RX" => w + Def(Zoza.Type.SP_C),
            "cADV_SANIPOS_OUT_SLL_LX" => -w - (Def(Zoza.Type.SP_L) - 150f),
            "cADV_SANIPOS_OUT_SLL_RX" => w + (Def(Zoza.Type.SP_L) - 150f),
            "cADV_SANIPOS_OUT_SRR_LX" => -w - (Def(Zoza.Type.SP_R) + 150f),
            "cADV_SANIPOS_OUT_SRR_RX" => w + (Def(Zoza.Type.SP_R) + 150f),
            _ => 0f,
        };
        // The "_BY" names put a picture below the screen (-H); the "_TY" names above it.
        var y = Number(yText) ?? (yText.StartsWith("cADV_SANIPOS_OUT_", StringComparison.Ordinal)
            ? yText.EndsWith("_TY", StringComparison.Ordinal) ? h : yText.EndsWith("_BY", StringComparison.Ordinal) ? -h : 0f
            : 0f);
        var defY = DefaultPos(type).Y;
        if (mode == "eADV_ANIPOS_REL" && Layers is { } layers)
        {
            var now = layers.GetPosition(type, true);
            x += now.X;
            // Takes off the default height that the return adds back. With default -50, current
            // -20 and offset 10, y becomes 10 + 30 = 40, and the result is -10, which is 10 above
            // the current place.
            y += now.Y - defY;
        }
        return new Vector2(x, y + defY);
    }

    /// <summary>
    /// Reads with a decimal point whatever the system's language; null lets the caller choose its
    /// own fallback.
    /// </summary>
    private static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    private IEnumerator CoSaniMove(Zoza.Type type, Vector2 goal, string timing)
    {
        if (Layers is not { } layers) yield break;
        var i = (int)type;
        moving[i] = true;
        zozaSaniXy[i] = Step.Run;
        var start = layers.GetPosition(type, true);
        // The timing is in frames of 1/30 s, so "30" lasts one second; text that is not a number
        // counts as one frame.
        var duration = (Number(timing) ?? 1f) / 30f;
        // Starts with one frame already elapsed, so the picture moves in the first frame. A
        // duration of zero or less skips the loop, and with it the division, and goes straight to
        // the goal.
        for (var elapsed = Engine.Time.Delta; elapsed < duration - 1e-5f; elapsed += Engine.Time.Delta)
        {
            var t = Math.Clamp(elapsed / duration, 0f, 1f);
            // Eases in and out: t = 0.25 gives 0.0625 * 2.5 = 0.156, and t = 0.5 gives 0.5.
            var s = t * t * (3f - 2f * t);
            layers.SetPosition(type, true, start.X + (goal.X - start.X) * s, start.Y + (goal.Y - start.Y) * s, 0f);
            yield return null;
        }
        // Lands exactly on the goal, since the loop ends before t reaches 1.
        layers.SetPosition(type, true, goal.X, goal.Y, 0f);
        zozaSaniXy[i] = Step.Init;
        moving[i] = false;
    }

    /// <summary>Whether the named layer's move (or, for "-1", every move) has ended; a selector that names no
    /// layer counts as finished.</summary>
    private bool SpriteMovesDone(string selector)
    {
        if (selector == "-1")
        {
            foreach (var busy in moving)
                if (busy) return false;
            return true;
        }
        return !TryLayer(SelectorLayer(selector), out var type) || !moving[(int)type];
    }

    /// <summary>
    /// Takes channels from 0 to 255 and passes them on as 0 to 1; text that is not a number counts
    /// as 255. One negative colour channel leaves the whole colour unchanged, and a negative alpha
    /// leaves the alpha unchanged.
    /// </summary>
    private static void SaniRgba(string layerName, string r, string g, string b, string a, string front)
    {
        if (Layers is not { } layers || !Zoza.TypeTryParse(layerName, out var type)) return;
        float red = Number(r) ?? 255f, green = Number(g) ?? 255f, blue = Number(b) ?? 255f, alpha = Number(a) ?? 255f;
        if (red >= 0f && green >= 0f && blue >= 0f) layers.SetImageRGB(type, red / 255f, green / 255f, blue / 255f);
        if (alpha >= 0f) layers.SetAlphaTransDeg(type, front != "false", alpha / 255f);
    }
}
