/*
 * Holds the fixed curves that the effects evaluate at their own progress, keyed from 0 to 1 except
 * for RainPhase. A, A2, P, D, N, RainRise and Rise1 end at 1; B, C, F, I, H and U end at 0, with H
 * and U starting from 1. Evaluate changes nothing in a curve, so the effects can share these
 * instances.
 */
namespace Brenik.Game;

/// <summary>The eased curves of the package's effect components.</summary>
public static class FxCurves
{
    /// <summary>
    /// With tangents 2 and 1.5 on the first piece, 0.125 gives about 0.266, a little above the
    /// straight line's 0.25.
    /// </summary>
    public static readonly FxCurve A = new((0f, 0f), (0.25f, 0.5f), (0.5f, 0.75f), (0.75f, 1.01f), (1f, 1f));
    public static readonly FxCurve A2 = new((0f, 0f), (0.25f, 0.5f), (0.5f, 0.75f), (0.95f, 1.01f), (1f, 1f));
    public static readonly FxCurve P = new((0f, 0f), (0.25f, 0.5f), (0.5f, 0.75f), (0.75f, 1f), (0.88f, 1f), (1f, 1f));
    public static readonly FxCurve D = new((0f, 0f), (0.25f, 0.25f), (0.5f, 1f), (0.8f, 1.1f), (1f, 1f));
    public static readonly FxCurve N = new((0f, 0f), (0.25f, 0.25f), (0.5f, 2f), (0.8f, 1.1f), (1f, 1f));
    public static readonly FxCurve B = new((0f, 0f), (0.25f, 3.5f), (0.5f, 5f), (0.75f, 3.5f), (1f, 0f));
    public static readonly FxCurve C = new((0f, 0f), (0.25f, 0.75f), (0.5f, 1f), (0.75f, 0.75f), (1f, 0f));
    public static readonly FxCurve F = new((0f, 0f), (0.25f, 0.6f), (0.5f, 1f), (0.75f, 0.6f), (1f, 0f));
    public static readonly FxCurve I = new((0f, 0f), (0.25f, 0.5f), (0.45f, 1f), (0.5f, 1f), (0.55f, 1f), (0.75f, 0.5f), (1f, 0f));
    public static readonly FxCurve H = new((0f, 1f), (0.25f, 1f), (0.375f, 1f), (0.5f, 0.8f), (0.62f, 0.75f), (0.75f, 0.5f), (1f, 0f));
    public static readonly FxCurve U = new((0f, 1f), (0.25f, 1f), (0.5f, 1f), (0.75f, 0.5f), (1f, 0f));
    public static readonly FxCurve RainRise = new((0f, 0.001f), (0.01f, 0.01f), (0.25f, 0.5f), (0.5f, 0.75f), (0.95f, 0.95f), (1f, 1f));
    /// <summary>
    /// Takes a drop's phase, not a 0 to 1 progress: 64 gives 5 and 128 gives 80, so the value
    /// climbs slowly at first.
    /// </summary>
    public static readonly FxCurve RainPhase = new((0f, 0.01f), (64f, 5f), (128f, 80f), (255f, 255f), (300f, 255f));
    public static readonly FxCurve Rise1 = FxCurve.Rise(1f);

    /// <summary>W: (0, 0), (0.5, fadeh × 0.5), (1, fadeh): a straight rise, so it is written out.</summary>
    public static float W(float t, float fadeh) => Math.Clamp(t, 0f, 1f) * fadeh;
}
