/*
 * Drives the drunk shader from one row of PresetRows. BeforeStep copies a newly chosen row into
 * the public fields, the base step then moves the fade into flashy, and SetParameters sends the
 * fields scaled by the eased fade. The fields are the working copy, so they may be changed by hand
 * until another preset is loaded over them.
 */
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>A wavy, colour-shifted picture whose look comes from a preset row; a new preset is loaded in the step
/// after it was set.</summary>
public sealed class CameraFx_Drunk : CameraFxSwitched
{
    /// <summary>
    /// Each value is an index into PresetRows, so a new preset needs its row at the same position.
    /// </summary>
    public enum Drunk_Preset
    {
        Default = 0,
        Drunk_A_Lot = 1,
        Drunk_Vodka = 2,
        Drunk_Poison = 3,
        Drunk_Yellow = 4,
        Drunk_Dark = 5,
        Drunk_Cold = 6,
        Drunk_Burn = 7,
        Drunk_Blood = 8,
        Drunk_To_Much = 9,
    }

    /// <summary>Rows by preset value: Speed, Wavy, Distortion, DistortionWave, Fade, ColoredSaturate, ColoredChange,
    /// ChangeRed, ChangeGreen, ChangeBlue.</summary>
    public static readonly float[][] PresetRows =
    [
        [1f, 1f, 0f, 0f, 1f, 1f, 0f, 0f, 0f, 0f],
        [1f, 1f, 0f, 0.3f, 1f, 1.67f, 0f, 0f, 0f, 0f],
        [1.74f, 0.65f, 0.6f, 0.15f, 1f, -0.65f, -0.34f, 0f, 0f, 0f],
        [1.79f, 1f, 0.125f, 0.35f, 1f, 1.38f, -0.15f, -0.25f, 0f, -0.345f],
        [1.08f, 1f, 0f, 0.35f, 1f, 1.38f, -0.14f, -0.214f, -0.102f, 0.99f],
        [1.08f, 0.104f, 0f, 0.25f, 1f, -2f, 0.33f, -0.326f, -0.195f, -0.111f],
        [2.02f, 0.104f, 0.103f, 0.314f, 1f, 1.75f, 0.6f, -0.186f, 0.215f, 0.44f],
        [0.9f, 0.5f, 0.25f, 0.4f, 1f, 1.75f, 0.5f, 0.375f, 0.1f, -1f],
        [1.41f, 0.33f, 0.155f, 0.1f, 1f, 1.35f, 1.5f, 0.038f, 0f, 0f],
        [0.52f, 1f, 0.272f, 1f, 1f, 2f, 0.5f, 0.039f, 0.2f, 0f],
    ];

    private static readonly int SpeedId = ShaderProperty.ToId("_Speed");
    private static readonly int DistortionId = ShaderProperty.ToId("_Distortion");
    private static readonly int DistortionWaveId = ShaderProperty.ToId("_DistortionWave");
    private static readonly int WavyId = ShaderProperty.ToId("_Wavy");
    private static readonly int ColoredChangeId = ShaderProperty.ToId("_ColoredChange");
    private static readonly int ChangeRedId = ShaderProperty.ToId("_ChangeRed");
    private static readonly int ChangeGreenId = ShaderProperty.ToId("_ChangeGreen");
    private static readonly int ChangeBlueId = ShaderProperty.ToId("_ChangeBlue");
    private static readonly int ColoredId = ShaderProperty.ToId("_Colored");

    public Drunk_Preset Preset = Drunk_Preset.Default;
    /// <summary>
    /// The last preset taken over. It starts equal to Preset, so row 0 is not loaded at first; the
    /// field defaults already hold the same values.
    /// </summary>
    public Drunk_Preset PresetMemo = Drunk_Preset.Default;
    public float Value = 6f;
    public float Speed = 1f;
    public float Wavy = 1f;
    public float Distortion;
    public float DistortionWave;
    public float Fade = 1f;
    public float ColoredSaturate = 1f;
    public float ColoredChange;
    public float ChangeRed;
    public float ChangeGreen;
    public float ChangeBlue;

    public CameraFx_Drunk() => ShaderName = "CameraFx/Drunk";
    protected override ref bool PackageSwitch => ref CameraFx.Drunk_Switch;

    protected override void BeforeStep()
    {
        if (Preset == PresetMemo) return;
        // Remembering the preset makes the load happen once per change, so later edits to the
        // fields survive the following steps.
        PresetMemo = Preset;
        // The uint cast turns a negative value into a huge one, so a single test covers both ends;
        // a preset outside 0 to 9 loads ten zeros.
        var row = (uint)Preset < PresetRows.Length ? PresetRows[(int)Preset] : new float[10];
        (Speed, Wavy, Distortion, DistortionWave, Fade) = (row[0], row[1], row[2], row[3], row[4]);
        (ColoredSaturate, ColoredChange, ChangeRed, ChangeGreen, ChangeBlue) = (row[5], row[6], row[7], row[8], row[9]);
    }

    protected override void SetParameters(Material material)
    {
        // Scaling by c ties the look to the fade: with Drunk_Vodka and c at 0.5, Speed is sent as
        // 0.87 and Distortion as 0.3. Value goes unscaled.
        var c = FxCurves.D.Evaluate(flashy);
        material.SetFloat(ValueId, Value);
        material.SetFloat(SpeedId, c * Speed);
        material.SetFloat(DistortionId, c * Distortion);
        material.SetFloat(DistortionWaveId, c * DistortionWave);
        material.SetFloat(WavyId, c * Wavy);
        material.SetFloat(FadeId, c);
        material.SetFloat(ColoredChangeId, c * ColoredChange);
        material.SetFloat(ChangeRedId, c * ChangeRed);
        material.SetFloat(ChangeGreenId, c * ChangeGreen);
        material.SetFloat(ChangeBlueId, c * ChangeBlue);
        material.SetFloat(ColoredId, c * ColoredSaturate);
    }
}
