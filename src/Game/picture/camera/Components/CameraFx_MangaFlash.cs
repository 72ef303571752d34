/*
 * Draws one-shot speed lines: SetParameters sends the size, speed and centre as they stand and
 * works out the intensity from the play.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Speed lines around a point (also the X-ray's look, with its <see cref="CameraFx_XRay.Number"/>).</summary>
public class CameraFx_MangaFlash : CameraFxOneShot
{
    private static readonly int ColorId = ShaderProperty.ToId("Color");
    public float Size = 1f;
    public Color Color = new(0f, 0.7f, 1f, 1f);
    public int Speed = 5;
    public float PosX = 0.5f;
    public float PosY = 0.5f;
    public float Intensity;

    public CameraFx_MangaFlash() => ShaderName = "CameraFx/MangaFlash";

    protected override void SetParameters(Material material)
    {
        Intensity = Timer;
        material.SetFloat(ValueId, Size);
        material.SetFloat(Value2Id, Speed);
        material.SetFloat(Value3Id, PosX);
        material.SetFloat(Value4Id, PosY);
        // Size also scales the intensity, and the cap keeps it at 1 or less: a curve value of 0.6
        // with Size 2 gives 1, not 1.2.
        material.SetFloat(IntensityId, MathF.Min(FxCurves.F.Evaluate(Timer) * Size, 1f));
        material.SetColor(ColorId, Color);
    }
}
