/*
 * Turns one layer image's state into values on that image's material. OnCreate reads the layer
 * type, builds the two animators and gives the material its starting values, so it has to run
 * before Setup binds a look. Setup converts the look's areas into the coordinates the material
 * receives, and StepAnimators then only switches between drawing 0 and drawing 1. The look, the
 * animators' posY and their pattern are shared by these steps: the area and drawing setters read
 * what Setup left there. Calls that reach the material do nothing while there is no image or
 * material.
 */
using System.Numerics;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>
/// The picture of one layer image: binds the image to a look of the game data and hands the eye and mouth areas
/// and their alternative drawings to the image's own material, so the material draws the eyes open or closed and
/// the mouth closed or open; holds the blink and lip animators, the colour filter, the transparency degree and the
/// hologram, diamond and face-mask switches. The layer steps the animators each frame (<see cref="StepAnimators"/>).
/// </summary>
public sealed partial class PatiPaku : Component
{
    /// <summary>
    /// Setup picks one of these heights for a bust: 1024 / 1184 gives an upper part of about 0.865,
    /// while the tutorial height gives exactly 1.
    /// </summary>
    public const int BustTextureHeight = 1184;
    public const int TutorialBustTextureHeight = 1024;

    private static readonly int PatiAreaId = ShaderProperty.ToId("_PatiArea");
    private static readonly int PatiAnimId = ShaderProperty.ToId("_PatiAnim");
    private static readonly int PakuAreaId = ShaderProperty.ToId("_PakuArea");
    private static readonly int PakuAnimId = ShaderProperty.ToId("_PakuAnim");
    private static readonly int UpperPartId = ShaderProperty.ToId("_UpperPart");
    private static readonly int ColorValId = ShaderProperty.ToId("_ColorVal");
    private static readonly int LumenValId = ShaderProperty.ToId("_LumenVal");
    private static readonly int ColorDegId = ShaderProperty.ToId("_ColorDeg");
    private static readonly int CalcTypeId = ShaderProperty.ToId("_CalcType");
    private static readonly int UseHologramId = ShaderProperty.ToId("_UseHologram");
    private static readonly int UseDiamondId = ShaderProperty.ToId("_UseDiamond");
    private static readonly int UseFaceMaskId = ShaderProperty.ToId("_UseFaceMask");
    private static readonly int FaceMaskDegId = ShaderProperty.ToId("_FaceMaskDeg");

    public int dspHeight = 1024;
    public int texHeight = 1024;
    public RawImage? rawimg;
    public Zoza.Type type = Zoza.Type.BUST;
    public int lookIndex = -1;
    public Anim.Stat patiStat;
    public Anim.Stat pakuStat;
    public Look look = Zoza.null_look;
    public Same same = Zoza.null_same;
    public Anim patiAnim = null!;
    public Anim pakuAnim = null!;
    public bool pakuPlay;
    private RgbColor.Type rgbColorType;
    private float rgbColorDeg;
    private float alphaTransDeg = 1f;
    private float faceMaskDeg;

    /// <summary>
    /// Setting this changes the number alone; Setup is what binds a look.
    /// </summary>
    public int LookIndex { get => lookIndex; set => lookIndex = value; }
    public bool PakuPlay { get => pakuPlay; set => pakuPlay = value; }
    public RgbColor.Type RgbColorType { get => rgbColorType; set => rgbColorType = value; }
    /// <summary>
    /// Stores the clamped degree only. OnUpdate or SetRgbColorDeg hands it to the material.
    /// </summary>
    public float RgbColorDeg { get => rgbColorDeg; set => rgbColorDeg = Math.Clamp(value, 0f, 1f); }
    public float AlphaTransDeg { get => alphaTransDeg; set => alphaTransDeg = Math.Clamp(value, 0f, 1f); }
    /// <summary>
    /// Stores the clamped degree only; SetFaceMaskDeg must follow for the material to change.
    /// </summary>
    public float FaceMaskDeg { get => faceMaskDeg; set => faceMaskDeg = Math.Clamp(value, 0f, 1f); }

    /// <summary>The material of this picture alone (the values differ from picture to picture).</summary>
    public Material? Material => rawimg?.Material;

    protected override void OnCreate()
    {
        // The search starts at the parent, and without a layer there the type falls back to BUST.
        // The type is needed first because both animators are built with it.
        var layer = Object.Parent?.GetComponentInParent<ZozaInfo>();
        type = layer is not null ? layer.type : Zoza.Type.BUST;
        patiAnim = new Anim(type, Anim.Style.Pati);
        pakuAnim = new Anim(type, Anim.Style.Paku);
        rgbColorType = RgbColor.Type.None;
        rgbColorDeg = 0f;
        // An image assigned beforehand is kept; the component is looked up only when there is
        // none.
        rawimg ??= GetComponent<RawImage>();
        if (Material is not { } material) return;
        material.SetFloat(UpperPartId, dspHeight / (float)texHeight);
        material.SetFloat(UseHologramId, 0f);
        material.SetFloat(UseDiamondId, 0f);
        material.SetFloat(UseFaceMaskId, 0f);
    }

    protected override void OnFirstFrame() => Object.SetActive(lookIndex >= 0);

    protected override void OnUpdate()
    {
        // Setup still sends the degree once for FACE through SetRgbColor, but for the MG types
        // neither path does.
        if (lookIndex < 0 || type is Zoza.Type.FACE or Zoza.Type.MG_0 or Zoza.Type.MG_1) return;
        Material?.SetFloat(ColorDegId, rgbColorDeg);
    }

    /// <summary>Steps both animators one frame and hands their patterns to the material: the blink always, the
    /// lip cycle while this picture shows the speaker and the voice is heard, else the mouth closes.</summary>
    public void StepAnimators(float dt, bool voiceHeard)
    {
        if (lookIndex < 0) return;
        // The state goes in by reference, so the animator can change patiStat as it steps.
        SetUvPati((int)patiAnim.Update(ref patiStat, dt));
        if (pakuPlay && voiceHeard)
        {
            SetUvPaku((int)pakuAnim.Update(ref pakuStat, dt));
            return;
        }
        // SetUvPaku records the pattern it shows, so a mouth already at Beg needs no further
        // write.
        if (pakuAnim.pattern != Anim.Pattern.Beg) SetUvPaku(0);
    }

    /// <summary>Binds the picture to a look (a negative index clears it) and applies areas, patterns and filter.</summary>
    public void Setup(int index, string? name)
    {
        lookIndex = index;
        if (index < 0)
        {
            // Clearing resets states, look and filter, but the eye and mouth areas already in the
            // material stay as they were. The negative index keeps StepAnimators from using them.
            patiStat = pakuStat = Anim.Stat.Normal;
            (look, same) = (Zoza.null_look, Zoza.null_same);
            SetRgbColor();
            return;
        }
        // Unlike a clear, this leaves the animator states and the colour filter untouched.
        if ((int)type is < 1 or > 9)
        {
            lookIndex = -1;
            (look, same) = (Zoza.null_look, Zoza.null_same);
            return;
        }
        switch (type)
        {
            case Zoza.Type.BACK:
                // Backgrounds have no table lookup here: the name and index passed in become the
                // look's file name and file index.
                look = Zoza.null_look with { filename = name ?? "", fileindex = index };
                same = Zoza.null_same;
                SetRgbColor();
                // The layers' switch is read at this moment, so flipping it later needs another
                // call to reach this material.
                UseBgDiamond(true);
                return;
            case Zoza.Type.MG_0:
            case Zoza.Type.MG_1:
                look = Zoza.null_look with { filename = name ?? "", fileindex = index };
                same = Zoza.null_same;
                return;
        }
        if (!Zoza.TryGetLook(type, index, out look, out same))
        {
            lookIndex = -1;
            patiStat = pakuStat = Anim.Stat.Normal;
            SetRgbColor();
            return;
        }
        if (type == Zoza.Type.BUST)
        {
            // Checked at each bust bind because the tutorial state may have changed since the last
            // one; the material is written only when the height differs.
            var height = Zoza.IsTutorial() ? TutorialBustTextureHeight : BustTextureHeight;
            if (height != texHeight)
            {
                texHeight = height;
                Material?.SetFloat(UpperPartId, dspHeight / (float)texHeight);
            }
        }
        // Moves the drawing's origin past the margin, and v also past the area's height: margin 2,
        // u 10, v 20 and h 30 give u 12 and v 52. This must precede SetUvPati and SetUvPaku, which
        // read the shifted values.
        look.pati.u += look.margin;
        look.pati.v = look.pati.v + look.margin + look.pati.h;
        look.paku.u += look.margin;
        look.paku.v = look.paku.v + look.margin + look.paku.h;
        // Flips y to count from the opposite edge: tex_h 1024, y 300 and h 100 give 624. SetupPati
        // sends this value, so it has to be set first.
        patiAnim.posY = look.tex_h - look.pati.y - look.pati.h;
        pakuAnim.posY = look.tex_h - look.paku.y - look.paku.h;
        patiStat = patiAnim.Init(patiStat);
        SetupPati();
        // Eyes whose state is Closed start on drawing 1 and others on 0, so the first picture is
        // right before any animator step.
        SetUvPati(patiStat == Anim.Stat.Closed ? 1 : 0);
        pakuStat = pakuAnim.Init(pakuStat);
        SetupPaku();
        SetUvPaku(0);
        SetRgbColor();
    }

    public void SetPatiStat(bool fore, Anim.Stat state)
    {
        patiStat = state;
        // Without fore only the field changes, and the animator receives it at the next
        // StepAnimators or Setup.
        if (fore) patiAnim.SetStat(state);
    }

    public void SetPakuStat(bool fore, Anim.Stat state)
    {
        pakuStat = state;
        if (fore) pakuAnim.SetStat(state);
    }

    public void SetupPati() => Material?.SetVector(PatiAreaId, new Vector4(look.pati.x, patiAnim.posY, look.pati.w, look.pati.h));
    public void SetupPaku() => Material?.SetVector(PakuAreaId, new Vector4(look.paku.x, pakuAnim.posY, look.paku.w, look.paku.h));

    /// <summary>Shows drawing <paramref name="p"/> (0 or 1) in the eye area; other values change nothing.</summary>
    public void SetUvPati(int p)
    {
        if (p is not (0 or 1)) return;
        // Drawing 1 lies one addu and addv step from drawing 0: u 12 with addu 64 gives 12 for p 0
        // and 76 for p 1.
        Material?.SetVector(PatiAnimId, new Vector4(look.pati.u + p * look.pati.addu, look.pati.v + p * look.pati.addv, 0f, 0f));
        patiAnim.pattern = (Anim.Pattern)p;
    }

    public void SetUvPaku(int p)
    {
        if (p is not (0 or 1)) return;
        Material?.SetVector(PakuAnimId, new Vector4(look.paku.u + p * look.paku.addu, look.paku.v + p * look.paku.addv, 0f, 0f));
        // Recorded even without a material, since StepAnimators decides from it whether the mouth
        // still has to close.
        pakuAnim.pattern = (Anim.Pattern)p;
    }

    public void SetRgbColor()
    {
        var index = (int)rgbColorType;
        // The unsigned cast turns a negative index into a huge one, so values off either end of
        // the table use entry 0.
        var values = (uint)index < RgbColor.rgbColorValus.Length ? RgbColor.rgbColorValus[index] : RgbColor.rgbColorValus[0];
        if (Material is not { } material) return;
        material.SetVector(ColorValId, values.color);
        material.SetVector(LumenValId, values.lumen);
        SetRgbColorDeg();
        material.SetInt(CalcTypeId, rgbColorType switch
        {
            RgbColor.Type.None => 0,
            RgbColor.Type.Nega => 1,
            RgbColor.Type.Sepia or RgbColor.Type.Mono or RgbColor.Type.Blue or RgbColor.Type.Red or RgbColor.Type.Purple => 2,
            _ => 0,
        });
    }

    public void SetRgbColorDeg() => Material?.SetFloat(ColorDegId, rgbColorDeg);
    public void UseHologram(bool use) => Material?.SetFloat(UseHologramId, use ? 1f : 0f);

    /// <summary>The diamond pattern follows the layers' switch (<see cref="Zoza.UseBgDiamondFlag()"/>), whatever is passed.</summary>
    public void UseBgDiamond(bool use) => Material?.SetFloat(UseDiamondId, BrenikGame.Require().zoza?.UseBgDiamondFlag() == true ? 1f : 0f);

    public void UseFaceMask(bool use)
    {
        Material?.SetFloat(UseFaceMaskId, use ? 1f : 0f);
        // Overwrites any degree set before, so a partial mask degree has to be set after this
        // call.
        faceMaskDeg = use ? 1f : 0f;
        SetFaceMaskDeg();
    }

    public void SetFaceMaskDeg() => Material?.SetFloat(FaceMaskDegId, faceMaskDeg);
    public int GetSameChrId() => same.chrId;
    public string GetSameGroup() => same.group ?? "";
    public string GetLookFileName() => look.filename ?? "";
    public int GetLookFileIndex() => look.fileindex;
    /// <summary>
    /// For a look from the table, u and v are the values Setup has already shifted, while y is
    /// still unflipped.
    /// </summary>
    public void GetPatiInfo(out LookInfo area) => area = look.pati;
}
