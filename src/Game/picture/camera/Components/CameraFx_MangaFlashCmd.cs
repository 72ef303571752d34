/*
 * Holds speed lines until the package stops them, sending the same parameters as
 * CameraFx_MangaFlash but taking the intensity from the eased fade.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>Timed speed lines around a point.</summary>
public sealed class CameraFx_MangaFlashCmd : CameraFxCmd
{
    private static readonly int IntensityId = ShaderProperty.ToId("_Intensity");
    private static readonly int ColorId = ShaderProperty.ToId("Color");
    public float Size = 1f;
    public Color Color = new(0f, 0.7f, 1f, 1f);
    public int Speed = 5;
    public float PosX = 0.5f;
    public float PosY = 0.5f;
    public float Intensity;

    public CameraFx_MangaFlashCmd() => ShaderName = "CameraFx/MangaFlash";
    protected override ref bool PackageSwitch => ref CameraFx.MangaFlashCmd_Switch;

    protected override void SetParameters(Material material)
    {
        Intensity = Timer;
        material.SetFloat(ValueId, Size);
        material.SetFloat(Value2Id, Speed);
        material.SetFloat(Value3Id, PosX);
        material.SetFloat(Value4Id, PosY);
        // Size scales the intensity as well as being sent by itself; at full fade a Size of 0.5
        // gives 0.5, while 1 or more gives 1.
        material.SetFloat(IntensityId, MathF.Min(Curve(1f, Intensity) * Size, 1f));
        material.SetColor(ColorId, Color);
    }
}
