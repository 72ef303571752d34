/*
 * Draws a one-shot bullet hole whose variant is picked at random in Prepare. Rnd ties the texture
 * and the drawing position together, AdvanceTimeX counts animation frames, and SetParameters sends
 * them with the eased fade.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A bullet hole in the glass, in one of two drawings.</summary>
public sealed class CameraFx_BulletHole : CameraFxOneShot
{
    private static readonly int CframeId = ShaderProperty.ToId("_cframe");
    private static readonly int DistortionId = ShaderProperty.ToId("_Distortion");
    public Texture? Texture2;
    public int Rnd;
    public float _Fade;
    public int cframe;
    public float PosX = 0.5f;
    public float PosY = 0.5f;
    public float Distortion = 1f;

    public CameraFx_BulletHole() => ShaderName = "CameraFx/BulletHole";
    protected override bool UsesScreenResolution => true;

    /// <summary>Where the hole is drawn: the second drawing sits a little left and below.</summary>
    public (float X, float Y) DrawPosition => Rnd == 1 ? (PosX - 0.03f, PosY - 0.01f) : (PosX, PosY);

    protected override void Prepare()
    {
        // Rnd must stay as drawn here, since DrawPosition reads it later: 1 shifts the default
        // centre to (0.47, 0.49), matching the second texture.
        Rnd = RandomSource.Shared.Range(0, 2);
        Texture2 = CameraFxSystem.FindTexture(Rnd == 0 ? "CameraFx_BulletHole_Anm" : "CameraFx_BulletHole_Anm2");
    }

    protected override void AdvanceTimeX(Material material, float dt)
    {
        // TimeX counts in frames at 30 a second, and the cast drops the fraction: 15.9 is still
        // frame 15.
        TimeX += 30f * dt;
        cframe = (int)TimeX;
    }

    protected override void SetParameters(Material material)
    {
        _Fade = Timer;
        var (x, y) = DrawPosition;
        material.SetFloat(FadeId, FxCurves.U.Evaluate(Timer));
        material.SetFloat(CframeId, cframe);
        material.SetFloat(PosXId, x);
        material.SetFloat(PosYId, y);
        material.SetFloat(DistortionId, Distortion);
        material.SetTexture(Texture2Id, Texture2);
    }
}
