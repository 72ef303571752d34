using System.Collections;
using System.Globalization;
using System.Numerics;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.Adv2;

/// <summary>
/// The second engine's sprite animator: turns the scripts' layer and position names into layers and pixel
/// positions, places a layer's back image (the one the next cross-fade brings in), moves its front image with a
/// smoothstep over a number of frames, tints it, and says whether a layer's move has finished.
/// </summary>
public sealed class Adv2Sani : Component
{
    public const string AllLayers = "-1";
    public const string RelativeMode = "eADV_ANIPOS_REL";
    public const float FramesPerSecond = 30f;
    public const float DefaultFrames = 30f;

    [Flags]
    public enum Animlucytype
    {
        None = 0,
        Mvx = 1,
        Mvy = 2,
        Mvwh = 4,
        Mvuv = 8,
        Mvtwh = 16,
        Alpha = 32,
        Rot = 64,
        Loop = 128,
        Rgb = 256,
        Mvxy = 3,
    }

    public enum SET
    {
        POS = 0,
        TGT = 1,
    }

    private static readonly Zoza.Type[] FinishLayers = [Zoza.Type.BACK, Zoza.Type.BUST, Zoza.Type.SP_L, Zoza.Type.SP_R, Zoza.Type.SP_C];

    public List<SaniInfo> infoLst = [];

    protected override void OnCreate()
    {
        infoLst = new List<SaniInfo>(Zoza.TypeMax);
        for (var i = 0; i < Zoza.TypeMax; i++) infoLst.Add(new SaniInfo());
    }

    private static Zoza? Layers => BrenikGame.Require().zoza;

    /// <summary>Places the layer's back image at the position; with <see cref="SET.TGT"/> only computes it.</summary>
    public void SetXY(string? name, string? mode, SET set, string? x, string? y, string? speed = null)
    {
        var resolved = GetTypeID(name);
        if (!Zoza.TypeTryParse(resolved, out var type)) return;
        var goal = GetGoalPos(resolved, mode, x, y);
        if (set == SET.POS) Layers?.SetPosition(type, false, goal.X, goal.Y, 0f);
    }

    /// <summary>Moves the layer's front image to the position over the speed in frames (30 when it does not read).</summary>
    public IEnumerator CoMoveXY(string? name, string? mode, string? x, string? y, string? speed)
    {
        var resolved = GetTypeID(name);
        if (!Zoza.TypeTryParse(resolved, out var type)) yield break;
        var start = GetPos(type);
        var goal = GetGoalPos(resolved, mode, x, y);
        var info = infoLst[(int)type];
        info.param[0].x = start.X;
        info.param[0].y = start.Y;
        info.param[1].x = goal.X;
        info.param[1].y = goal.Y;
        info.animtype = Animlucytype.Mvy;
        var duration = (Number(speed) ?? DefaultFrames) / FramesPerSecond;
        var t = 0f;
        try
        {
            while (true)
            {
                t += Time.Delta;
                if (t >= duration - 1e-5f) break;
                var u = t / duration;
                Layers?.SetPosition(type, true, Smoothstep(start.X, goal.X, u), Smoothstep(start.Y, goal.Y, u), 0f);
                yield return null;
            }
            Layers?.SetPosition(type, true, goal.X, goal.Y, 0f);
        }
        finally
        {
            info.animtype = Animlucytype.None;
        }
    }

    /// <summary>Whether the named layer's move has finished; "-1" asks for the background, bust and standing
    /// layers together. A name that resolves to no layer has no move, so it counts as finished.</summary>
    public bool Finish(string? name)
    {
        if (name == AllLayers)
        {
            foreach (var type in FinishLayers)
                if (infoLst[(int)type].animtype != Animlucytype.None) return false;
            return true;
        }
        if (!SysUtility.EnumTryParse<Zoza.Type>(GetZozaType(name), out var layer) || !Enum.IsDefined(layer) || (int)layer >= infoLst.Count)
            return true;
        return infoLst[(int)layer].animtype == Animlucytype.None;
    }

    public void SetRGB(string? name, string? r, string? g, string? b) => SetRGBA(name, r, g, b, "-1", "true");

    public void SetA(string? name, string? a, string? front) => SetRGBA(name, "-1", "-1", "-1", a, front);

    /// <summary>Tints the layer and sets its transparency degree; a part given as "-1" stays as it is, a part that
    /// does not read counts as 255.</summary>
    public void SetRGBA(string? name, string? r, string? g, string? b, string? a, string? front)
    {
        if (!Zoza.TypeTryParse(name, out var type) || Layers is not { } layers) return;
        float red = Number(r) ?? 255f, green = Number(g) ?? 255f, blue = Number(b) ?? 255f, alpha = Number(a) ?? 255f;
        if (red >= 0f && green >= 0f && blue >= 0f) layers.SetImageRGB(type, red / 255f, green / 255f, blue / 255f);
        if (alpha >= 0f) layers.SetAlphaTransDeg(type, !string.Equals(front, "false", StringComparison.OrdinalIgnoreCase), alpha / 255f);
    }

    /// <summary>The pixel position a layer name, mode and x/y texts give: absolute positions are measured from the
    /// layer's default height, relative ones from its front image's position.</summary>
    public Vector2 GetGoalPos(string? name, string? mode, string? x, string? y)
    {
        if (!Zoza.TypeTryParse(name, out var type)) return Vector2.Zero;
        var gx = Number(x) ?? XName(x);
        var gy = Number(y) ?? YName(y);
        var defY = Def(type).Y;
        if (mode == RelativeMode)
        {
            var now = GetPos(type);
            gx += now.X;
            gy += now.Y - defY;
        }
        return new Vector2(gx, gy + defY);
    }

    public Vector3 GetPos(Zoza.Type type) => Layers?.GetPosition(type, true) ?? Vector3.Zero;

    /// <summary>Resolves the character forms: "cADV_SANITYPE_CID|ID_x" names the standing layer that shows the
    /// character (the left one, else the right), "cADV_SANITYPE_NID|ID_x" the other side.</summary>
    public string GetTypeID(string? name)
    {
        name ??= "";
        if (name == AllLayers) return name;
        var parts = name.Split('|');
        if (parts.Length < 2 || !UsrDef.EnumTryParse("ID", parts[1], out int id)) return name;
        var onLeft = Layers?.GetTypeFromCid(id, 0, Zoza.Type.SP_L, Zoza.Type.SP_C) == Zoza.Type.SP_L;
        return parts[0] switch
        {
            "cADV_SANITYPE_CID" => onLeft ? "eLCY_TYPE_SP_L" : "eLCY_TYPE_SP_R",
            "cADV_SANITYPE_NID" => onLeft ? "eLCY_TYPE_SP_R" : "eLCY_TYPE_SP_L",
            _ => name,
        };
    }

    /// <summary>The layer value name ("SP_L") of a script layer name; other names come back as they were passed.</summary>
    public string GetZozaType(string? name)
    {
        name ??= "";
        if (name == AllLayers) return name;
        return GetTypeID(name) switch
        {
            "eLCY_TYPE_FACE" => "FACE",
            "eLCY_TYPE_BACK" => "BACK",
            "eLCY_TYPE_BUST" => "BUST",
            "eLCY_TYPE_SP_L" => "SP_L",
            "eLCY_TYPE_SP_R" => "SP_R",
            "eLCY_TYPE_SP_C" => "SP_C",
            _ => name,
        };
    }

    public static float Smoothstep(float a, float b, float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return a + (b - a) * (3f * u * u - 2f * u * u * u);
    }

    private static Vector2 Def(Zoza.Type type) =>
        Layers is { } layers && (int)type < layers.SaniDefPos.Count ? layers.SaniDefPos[(int)type] : Vector2.Zero;

    private static float XName(string? name)
    {
        float w = BrenikLib.ScreenWidth;
        float D(Zoza.Type t) => Def(t).X;
        return name switch
        {
            "cADV_SANIPOS_DEF_BU_X" => D(Zoza.Type.BUST),
            "cADV_SANIPOS_DEF_SL_X" => D(Zoza.Type.SP_L),
            "cADV_SANIPOS_DEF_SR_X" => D(Zoza.Type.SP_R),
            "cADV_SANIPOS_DEF_SC_X" => D(Zoza.Type.SP_C),
            "cADV_SANIPOS_OUT_LX" => -w,
            "cADV_SANIPOS_OUT_RX" => w,
            "cADV_SANIPOS_OUT_BU_LX" => -w - D(Zoza.Type.BUST),
            "cADV_SANIPOS_OUT_BU_RX" => w - D(Zoza.Type.BUST),
            "cADV_SANIPOS_OUT_SL_LX" => -w - D(Zoza.Type.SP_L),
            "cADV_SANIPOS_OUT_SL_RX" => w + D(Zoza.Type.SP_L),
            "cADV_SANIPOS_OUT_SR_LX" => -w - D(Zoza.Type.SP_R),
            "cADV_SANIPOS_OUT_SR_RX" => w + D(Zoza.Type.SP_R),
            "cADV_SANIPOS_OUT_SC_LX" => -w - D(Zoza.Type.SP_C),
            "cADV_SANIPOS_OUT_SC_RX" => w + D(Zoza.Type.SP_C),
            _ => 0f,
        };
    }

    // Every "_BY" name puts the picture below the screen, as the first engine does: a bottom position of +W would
    // put it above the screen instead.
    private static float YName(string? name)
    {
        float h = BrenikLib.ScreenHeight;
        return name switch
        {
            "cADV_SANIPOS_OUT_TY" or "cADV_SANIPOS_OUT_BU_TY" or "cADV_SANIPOS_OUT_SL_TY" or "cADV_SANIPOS_OUT_SR_TY" or "cADV_SANIPOS_OUT_SC_TY" => h,
            "cADV_SANIPOS_OUT_BY" or "cADV_SANIPOS_OUT_BU_BY" or "cADV_SANIPOS_OUT_SL_BY" or "cADV_SANIPOS_OUT_SR_BY" or "cADV_SANIPOS_OUT_SC_BY" => -h,
            _ => 0f,
        };
    }

    private static float? Number(string? text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    public sealed class SaniInfo
    {
        public List<SaniParam> param = [new SaniParam(), new SaniParam()];
        public Animlucytype animtype = Animlucytype.None;
    }

    public sealed class SaniParam
    {
        public float r, g, b, a, x, y;
    }
}
