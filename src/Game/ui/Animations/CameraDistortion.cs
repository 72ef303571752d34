using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// A picture effect of a camera that warps the picture by a distortion texture: the ranges, loop counts and the
/// vertical band go to the material, and the camera's world rotation as "_CameraRotae", so the warp turns with
/// the camera. The material is set again for every picture the camera renders.
/// </summary>
public sealed class CameraDistortion : ImageEffectBase
{
    public float rangeX = 1f, rangeY = 1f, rangeZ = 1f;
    public float loopX = 1f, loopY = 1f, loopZ = 1f;
    public float minY = 0.6f, maxY = 0.4f;

    private Transform? trans;

    private static readonly int RangeXId = ShaderProperty.ToId("_RangeX");
    private static readonly int RangeYId = ShaderProperty.ToId("_RangeY");
    private static readonly int RangeZId = ShaderProperty.ToId("_RangeZ");
    private static readonly int LoopXId = ShaderProperty.ToId("_LoopX");
    private static readonly int LoopYId = ShaderProperty.ToId("_LoopY");
    private static readonly int LoopZId = ShaderProperty.ToId("_LoopZ");
    private static readonly int MinYId = ShaderProperty.ToId("_MinY");
    private static readonly int MaxYId = ShaderProperty.ToId("_MaxY");
    private static readonly int CameraRotaeId = ShaderProperty.ToId("_CameraRotae");

    /// <summary>The distortion texture's property ("_DistortionTex"); the texture itself belongs to the material.</summary>
    public static readonly int DistortionTexId = ShaderProperty.ToId("_DistortionTex");

    public Material? EffectMaterial => material;

    protected override void OnCreate()
    {
        shader ??= UiShaders.Ensure(UiShaders.CameraDistortion);
        base.OnCreate();
    }

    protected override void OnFirstFrame()
    {
        trans = Transform;
        UpdateMaterial();
    }

    protected override void UpdateMaterial()
    {
        if (material is null) return;
        material.SetFloat(RangeXId, rangeX);
        material.SetFloat(RangeYId, rangeY);
        material.SetFloat(RangeZId, rangeZ);
        material.SetFloat(LoopXId, loopX);
        material.SetFloat(LoopYId, loopY);
        material.SetFloat(LoopZId, loopZ);
        material.SetFloat(MinYId, minY);
        material.SetFloat(MaxYId, maxY);
        var q = (trans ?? Transform).Rotation;
        material.SetVector(CameraRotaeId, new Vector4(q.X, q.Y, q.Z, q.W));
    }
}
