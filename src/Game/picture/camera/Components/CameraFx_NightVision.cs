/*
 * Drives the night-vision shader from public fields that a preset row can fill. BeforeStep reacts
 * to a changed Preset, the base step then moves the fade into flashy, and SetParameters sends the
 * fields with the eased fade. The fade goes in its own parameter and the other values are sent
 * unscaled, so this class does no blending of them.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A night-vision picture whose look comes from a preset row; a new preset is loaded in the step after
/// it was set, and the personalised preset keeps the fields as they are.</summary>
public sealed class CameraFx_NightVision : CameraFxSwitched
{
    /// <summary>
    /// Values from 0 up index PresetRows; -1 has no row and means that the field values stay as
    /// they were set.
    /// </summary>
    public enum NightVision_Preset
    {
        Night_Vision_Personalized = -1,
        Night_Vision_FX = 0,
        Night_Vision_Classic = 1,
        Night_Vision_Full = 2,
        Night_Vision_Dark = 3,
        Night_Vision_Sharp = 4,
        Night_Vision_BlueSky = 5,
        Night_Vision_Low_Light = 6,
        Night_Vision_Pinky = 7,
        Night_Vision_RedBurn = 8,
        Night_Vision_PurpleShadow = 9,
    }

    /// <summary>Rows by preset value: Greenness, Vignette, Vignette_Alpha, Distortion, Noise, Intensity, Light,
    /// Light2, Line, Color_R, Color_G, Color_B.</summary>
    public static readonly float[][] PresetRows =
    [
        [0.757f, 0.098f, 0.458f, -2.49f, 0.559f, -0.298f, 1.202f, 0.515f, 1f, 0f, 0f, 0f],
        [0.2f, 0.202f, 0.68f, -1.49f, 0.084f, -0.019f, 2f, 0.166f, 1.948f, -0.1f, 0.15f, -0.07f],
        [1.45f, 0.01f, 0.112f, -0.07f, 0.111f, -0.077f, 0.071f, 0f, 0.245f, 0f, 0f, 0f],
        [0.779f, 0.185f, 0.706f, 1.21f, 0.24f, 0.138f, 2f, 0.07f, 1.224f, -0.21f, -0.34f, 0f],
        [0.2f, 0.028f, 0.706f, 1.21f, 0.397f, -0.24f, 2f, 0.298f, 1.224f, -0.08f, 0.48f, -0.57f],
        [0.2f, 0.159f, 0.622f, -2.28f, 0.409f, -0.24f, 0.166f, 0.028f, 2f, -0.08f, 0.22f, 0.57f],
        [2f, 0.054f, 1f, -2.28f, 0.409f, -1f, 2f, 0.187f, 0.241f, 0f, 1.58f, 0.21f],
        [2f, 0.054f, 1f, 1.28f, 0.409f, -1f, 0.41f, 0.656f, 0.427f, 0.95f, -0.35f, 1.41f],
        [2f, 0.281f, 0.156f, 1.85f, 0.709f, -1f, 0.41f, 0.109f, 0.34f, 0.95f, 0.36f, -0.14f],
        [0.905f, 0.281f, 0.156f, 1.85f, 0.558f, -0.974f, 1.639f, 0.252f, 1.074f, 0.46f, 0.95f, 0.58f],
    ];

    /// <summary>
    /// The order is fixed by SetParameters, which picks ids by index. _OnOff comes first and has no
    /// preset column, so a column sits one place later here: Light is row[6] but FieldIds[7].
    /// </summary>
    private static readonly string[] FieldNames =
        ["_OnOff", "_Greenness", "_Vignette", "_Vignette_Alpha", "_Distortion", "_Noise", "_Intensity", "_Light", "_Light2", "_Line", "_Color_R", "_Color_G", "_Color_B"];
    /// <summary>
    /// Must stay below FieldNames, since static initialisers run in textual order and ConvertAll
    /// would otherwise get a null array.
    /// </summary>
    private static readonly int[] FieldIds = Array.ConvertAll(FieldNames, ShaderProperty.ToId);
    private static readonly int FlashyId = ShaderProperty.ToId("_flashy");
    private static readonly int SizeId = ShaderProperty.ToId("_Size");
    private static readonly int DistId = ShaderProperty.ToId("_Dist");
    private static readonly int SmoothId = ShaderProperty.ToId("_Smooth");

    public NightVision_Preset Preset = NightVision_Preset.Night_Vision_FX;
    /// <summary>
    /// The preset last handled; a row is read only when Preset differs from it.
    /// </summary>
    public NightVision_Preset PresetMemo = NightVision_Preset.Night_Vision_FX;
    public float OnOff;
    public float Greenness = 1f;
    public float Vignette = 1f;
    public float Vignette_Alpha = 1f;
    public float Distortion = 1f;
    public float Noise = 1f;
    public float Intensity = -1f;
    public float Light = 1f;
    public float Light2 = 1f;
    public float Line = 1f;
    public float Color_R;
    public float Color_G;
    public float Color_B;
    /// <summary>
    /// The three binocular values belong to no preset row, so changing the preset leaves them
    /// alone.
    /// </summary>
    public float _Binocular_Size = 0.499f;
    public float _Binocular_Smooth = 0.113f;
    public float _Binocular_Dist = 0.286f;

    public CameraFx_NightVision() => ShaderName = "CameraFx/NightVision";
    protected override bool UsesScreenResolution => true;
    protected override ref bool PackageSwitch => ref CameraFx.NightVision_Switch;

    protected override void BeforeStep()
    {
        if (Preset == PresetMemo) return;
        // Stored before the personalised exit too, so going from a numbered preset to -1 and back
        // to the same number loads that row again.
        PresetMemo = Preset;
        // Leaving here matters: below, -1 would fail the range test and set the twelve fields to
        // zero.
        if (Preset == NightVision_Preset.Night_Vision_Personalized) return;
        // As a uint a negative preset is huge, so one comparison rejects both ends and an unknown
        // preset loads zeros.
        var row = (uint)Preset < PresetRows.Length ? PresetRows[(int)Preset] : new float[12];
        (Greenness, Vignette, Vignette_Alpha, Distortion, Noise, Intensity) = (row[0], row[1], row[2], row[3], row[4], row[5]);
        (Light, Light2, Line, Color_R, Color_G, Color_B) = (row[6], row[7], row[8], row[9], row[10], row[11]);
    }

    protected override void SetParameters(Material material)
    {
        material.SetFloat(FlashyId, FxCurves.N.Evaluate(flashy));
        material.SetFloat(FieldIds[0], OnOff);
        material.SetFloat(FieldIds[1], Greenness);
        material.SetFloat(FieldIds[2], Vignette);
        material.SetFloat(FieldIds[3], Vignette_Alpha);
        material.SetFloat(FieldIds[4], Distortion);
        material.SetFloat(FieldIds[5], Noise);
        material.SetFloat(FieldIds[6], Intensity);
        material.SetFloat(FieldIds[7], Light);
        material.SetFloat(FieldIds[8], Light2);
        material.SetFloat(FieldIds[9], Line);
        material.SetFloat(FieldIds[10], Color_R);
        material.SetFloat(FieldIds[11], Color_G);
        material.SetFloat(FieldIds[12], Color_B);
        material.SetFloat(SizeId, _Binocular_Size);
        material.SetFloat(DistId, _Binocular_Dist);
        material.SetFloat(SmoothId, _Binocular_Smooth);
    }
}
