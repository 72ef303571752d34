/*
 * Plays a one-shot blood overlay: Prepare finds the texture and centres it, AdvanceTimeX turns
 * elapsed time into a frame number, and SetParameters sends both with the eased fade. The frame
 * count and the fade run on separate clocks, TimeX and Timer.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Blood running down the picture, from an animation texture.</summary>
public sealed class CameraFx_BloodHit : CameraFxOneShot
{
    private static readonly int CframeId = ShaderProperty.ToId("_cframe");
    private static readonly int DistortionId = ShaderProperty.ToId("_Distortion");
    private static readonly int ColorId = ShaderProperty.ToId("color");
    public Texture? Texture2;
    public float _Fade;
    public int cframe;
    public float PosX;
    public float PosY;
    public float Distortion = 1f;
    public Color color = new(1f, 0f, 0f, 1f);
    public int RndTex;

    public CameraFx_BloodHit() => ShaderName = "CameraFx/BloodHit";
    protected override bool UsesScreenResolution => true;

    protected override void Prepare()
    {
        Texture2 = CameraFxSystem.FindTexture("CameraFx_Blood_Anm3");
        // Prepare overwrites PosX and PosY with the centre, so a position set before it is lost.
        PosX = 0.5f;
        PosY = 0.5f;
    }

    protected override void AdvanceTimeX(Material material, float dt)
    {
        // Thirty frames a second, truncated: 0.25 s adds 7.5 to TimeX, so from 0 cframe becomes 7.
        TimeX += 30f * dt;
        cframe = (int)TimeX;
    }

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        material.SetFloat(FadeId, FxCurves.H.Evaluate(Timer));
        material.SetFloat(CframeId, cframe);
        material.SetFloat(PosXId, PosX);
        material.SetFloat(PosYId, PosY);
        material.SetFloat(DistortionId, Distortion);
        material.SetColor(ColorId, color);
        material.SetTexture(Texture2Id, Texture2);
    }
}
