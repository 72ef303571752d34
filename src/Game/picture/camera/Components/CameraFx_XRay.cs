/*
 * Builds on CameraFx_MangaFlash: its parameters are set first and the ray number is added; the
 * constructor body runs after the base's, so this shader name stands.
 */
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>An X-ray look with a number of rays.</summary>
public sealed class CameraFx_XRay : CameraFx_MangaFlash
{
    private static readonly int NumberId = ShaderProperty.ToId("_Number");
    public int Number = 16;

    public CameraFx_XRay() => ShaderName = "CameraFx/XRay";

    protected override void SetParameters(Material material)
    {
        base.SetParameters(material);
        material.SetFloat(NumberId, Number);
    }
}
