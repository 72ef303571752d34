/*
 * Pushes the parameters of a light-shaft shader from public fields into one material.
 * UpdateMaterialProperties looks up the image and its material when they are unset, then writes
 * the fields in bulk; the single-value methods only use a material that is already there, so that
 * call or an assigned material has to come first. Property ids are shared by both paths and
 * resolved at the first frame or on demand.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>Drives the light-shaft material of a UI image: each value is written to its shader property and kept.</summary>
public sealed class UIVolumetricLight : Component
{
    public Image? image;
    public Material? material;
    public float exposure;
    public float decay = 0.93f;
    public float density = 0.96f;
    public float weight = 0.4f;
    public float clamp = 1.0f;
    public int samples = 100;
    public Vector2 position = new(0.5f, 0.5f);

    /// <summary>
    /// Zero means not resolved yet, which is what Id tests before looking a name up.
    /// </summary>
    private int _exposureId, _decayId, _densityId, _weightId, _clampId, _samplesId, _posUId, _posVId;

    protected override void OnFirstFrame()
    {
        _exposureId = ShaderProperty.ToId("fExposure");
        _decayId = ShaderProperty.ToId("fDecay");
        _densityId = ShaderProperty.ToId("fDensity");
        _weightId = ShaderProperty.ToId("fWeight");
        _clampId = ShaderProperty.ToId("fClamp");
        _samplesId = ShaderProperty.ToId("iSamples");
        _posUId = ShaderProperty.ToId("fPosU");
        _posVId = ShaderProperty.ToId("fPosV");
    }

    /// <summary>Writes every value but the position to the material (the image's, found on first use).</summary>
    public void UpdateMaterialProperties()
    {
        image ??= GetComponent<Image>();
        // Once set, the material is kept, so a different one given to the image later is not
        // picked up here.
        material ??= image?.Material;
        if (material is null) return;
        material.SetFloat(Id(ref _exposureId, "fExposure"), exposure);
        material.SetFloat(Id(ref _decayId, "fDecay"), decay);
        material.SetFloat(Id(ref _densityId, "fDensity"), density);
        material.SetFloat(Id(ref _weightId, "fWeight"), weight);
        material.SetFloat(Id(ref _clampId, "fClamp"), clamp);
        material.SetInt(Id(ref _samplesId, "iSamples"), samples);
    }

    /// <summary>
    /// The assignment is an argument of the null-conditional call, so with no material it is
    /// skipped and exposure keeps its previous value; the five methods below work the same way.
    /// </summary>
    public void UpdateExposure(float value) => material?.SetFloat(Id(ref _exposureId, "fExposure"), exposure = value);

    public void UpdateDecay(float value) => material?.SetFloat(Id(ref _decayId, "fDecay"), decay = value);

    public void UpdateDensity(float value) => material?.SetFloat(Id(ref _densityId, "fDensity"), density = value);

    public void UpdateWeight(float value) => material?.SetFloat(Id(ref _weightId, "fWeight"), weight = value);

    public void UpdateClamp(float value) => material?.SetFloat(Id(ref _clampId, "fClamp"), clamp = value);

    public void UpdateSamples(int value) => material?.SetInt(Id(ref _samplesId, "iSamples"), samples = value);

    public void UpdatePosition(Vector2 p)
    {
        // Stored before the material is checked, so the position is kept even when nothing can be
        // written.
        position = p;
        material?.SetFloat(Id(ref _posUId, "fPosU"), p.X);
        material?.SetFloat(Id(ref _posVId, "fPosV"), p.Y);
    }

    // Ids are resolved when the component starts; a call before that resolves the one it needs.
    private static int Id(ref int id, string name) => id != 0 ? id : id = ShaderProperty.ToId(name);
}
