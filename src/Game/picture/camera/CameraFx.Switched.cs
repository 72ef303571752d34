/*
 * Starts and stops camera effects that have separate on and off calls, each kept as one component
 * slot and one boolean switch. A start goes through AddSwitched, which returns a new component
 * only when the slot is empty or dead, the switch is clear and a camera exists; the start then
 * writes its values onto it. A stop goes through Stop, which sets the fade length and the turn-off
 * mark but leaves slot and switch alone. So a start made while the old component is still fading
 * out does nothing, and its values are dropped.
 */
using Engine.Rendering;

namespace Brenik.Game;

public static partial class CameraFx
{
    public static void BlackWhite_ON(float t = 1f)
    {
        if (AddSwitched(ref CamBlackWhite, ref BlackWhite_Switch) is { } fx) fx.Duration = t;
    }

    /// <summary>
    /// A repeated stop overwrites Duration while the component still lives, so the rest of the fade
    /// runs at the new pace: with the base class's steps, Timer at 0.5 and t = 2 leave about 1
    /// second.
    /// </summary>
    public static void BlackWhite_OFF(float t = 1f) => Stop(CamBlackWhite, BlackWhite_Switch, t);

    public static void Colored_ON() => Colored_ON(Red, 1f);
    public static void Colored_ON(float t) => Colored_ON(Red, t);
    public static void Colored_ON(Color col) => Colored_ON(col, 1f);

    public static void Colored_ON(Color col, float t)
    {
        if (AddSwitched(ref CamColored, ref Colored_Switch) is not { } fx) return;
        (fx.Colored, fx.Duration) = (col, t);
    }

    /// <summary>Fades the colour out in red (the stop forms without a colour) or in the given colour.</summary>
    public static void Colored_OFF(float t = 1f) => Colored_OFF(Red, t);

    /// <summary>
    /// The colour changes at once, for the fade-out, and only if Stop found a running effect. An
    /// effect started in another colour therefore turns red on a plain Colored_OFF(t); to keep its
    /// colour, pass it again here.
    /// </summary>
    public static void Colored_OFF(Color col, float t)
    {
        if (Stop(CamColored, Colored_Switch, t) is { } fx) fx.Colored = col;
    }

    public static void Drunk_ON() => Drunk_ON(Drunk_Preset.Default, 1f);
    public static void Drunk_ON(Drunk_Preset p) => Drunk_ON(p, 1f);

    public static void Drunk_ON(Drunk_Preset p, float t)
    {
        // The cast below goes by number, not by name: Drunk_Dark is passed on as 5. Both enums
        // must keep the same numbering, which the compiler does not check.
        if (AddSwitched(ref CamDrunk, ref Drunk_Switch) is not { } fx) return;
        (fx.Duration, fx.Preset) = (t, (CameraFx_Drunk.Drunk_Preset)p);
    }

    public static void Drunk_OFF(float t = 1f) => Stop(CamDrunk, Drunk_Switch, t);

    public static void Fade_ON() => Fade_ON(Black, 1f);
    public static void Fade_ON(float t) => Fade_ON(Black, t);
    public static void Fade_ON(Color col) => Fade_ON(col, 1f);

    public static void Fade_ON(Color col, float t)
    {
        if (AddSwitched(ref CamFade, ref Fade_Switch) is not { } fx) return;
        (fx.Duration, fx.ColorFade) = (t, col);
    }

    public static void Fade_OFF(float t = 1f) => Stop(CamFade, Fade_Switch, t);

    public static void FlyVision_ON(float t = 1f, float z = 0.2f, float d = 1f)
    {
        if (AddSwitched(ref CamFlyVision, ref FlyVision_Switch) is not { } fx) return;
        (fx.Duration, fx.Zoom, fx.Distortion) = (t, z, d);
    }

    public static void FlyVision_OFF(float t = 1f) => Stop(CamFlyVision, FlyVision_Switch, t);

    /// <summary>
    /// All three arguments are required, so a call with only a time takes the overload above, which
    /// leaves zoom and distortion as they were.
    /// </summary>
    public static void FlyVision_OFF(float t, float z, float d)
    {
        if (Stop(CamFlyVision, FlyVision_Switch, t) is { } fx) (fx.Zoom, fx.Distortion) = (z, d);
    }

    public static void Infrared_ON(float t = 1f)
    {
        if (AddSwitched(ref CamInfrared, ref Infrared_Switch) is { } fx) fx.Duration = t;
    }

    public static void Infrared_OFF(float t = 1f) => Stop(CamInfrared, Infrared_Switch, t);

    public static void Inverse_ON(float t = 1f)
    {
        if (AddSwitched(ref CamInverse, ref Inverse_Switch) is { } fx) fx.Duration = t;
    }

    public static void Inverse_OFF(float t = 1f) => Stop(CamInverse, Inverse_Switch, t);

    public static void Thermavision_ON(float t = 1f)
    {
        if (AddSwitched(ref CamThermavision, ref Thermavision_Switch) is { } fx) fx.Duration = t;
    }

    public static void Thermavision_OFF(float t = 1f) => Stop(CamThermavision, Thermavision_Switch, t);

    public static void NightVision_ON() => NightVision_ON(NightVision_Preset.Night_Vision_FX, 1f);
    public static void NightVision_ON(float t) => NightVision_ON(NightVision_Preset.Night_Vision_FX, t);
    public static void NightVision_ON(NightVision_Preset p) => NightVision_ON(p, 1f);

    public static void NightVision_ON(NightVision_Preset p, float t)
    {
        if (AddSwitched(ref CamNightVision, ref NightVision_Switch) is not { } fx) return;
        (fx.Duration, fx.Preset) = (t, (CameraFx_NightVision.NightVision_Preset)p);
    }

    public static void NightVision_OFF(float t = 1f) => Stop(CamNightVision, NightVision_Switch, t);

    public static bool Pixel_ON() => Pixel_ON(4f, 1f);
    /// <summary>
    /// A lone number is the time, but with two numbers the size comes first: Pixel_ON(2f) means
    /// size 4 with Duration 2.
    /// </summary>
    public static bool Pixel_ON(float t) => Pixel_ON(4f, t);

    /// <summary>True when it added the component.</summary>
    public static bool Pixel_ON(float s, float t)
    {
        if (AddSwitched(ref CamPixel, ref Pixel_Switch) is not { } fx) return false;
        (fx.PixelSize, fx.Duration) = (s, t);
        return true;
    }

    public static void Pixel_OFF(float t = 1f) => Stop(CamPixel, Pixel_Switch, t);

    public static void RainDrop_ON(float t = 1f)
    {
        if (AddSwitched(ref CamRainDrop, ref RainDrop_Switch) is not { } fx) return;
        (fx.Duration, fx.Zoom, fx.Distortion) = (t, 0.2f, 1f);
    }

    public static void RainDrop_OFF(float t = 1f) => Stop(CamRainDrop, RainDrop_Switch, t);

    public static void SniperScope_ON(float t = 0.5f)
    {
        if (AddSwitched(ref CamSniperScope, ref SniperScope_Switch) is { } fx) fx.Duration = t;
    }

    public static void SniperScope_OFF(float t = 1f) => Stop(CamSniperScope, SniperScope_Switch, t);

    public static void WidescreenH_ON() => WidescreenH_ON(Black, 1f);
    public static void WidescreenH_ON(float t) => WidescreenH_ON(Black, t);
    public static void WidescreenH_ON(Color col) => WidescreenH_ON(col, 1f);

    public static void WidescreenH_ON(Color col, float t)
    {
        if (AddSwitched(ref CamWidescreenH, ref WidescreenH_Switch) is not { } fx) return;
        (fx.ColorFade, fx.Duration, fx.fadeh) = (col, t, 1f);
    }

    /// <summary>The bar height <paramref name="h"/> is a fraction of the screen; 0.165 is the full bar.</summary>
    public static void WidescreenH_ON(Color col, float t, float h)
    {
        // The division turns a screen fraction into the component's scale, where 1 is the full
        // bar: h = 0.0825 gives 0.5, and h = 0.165 gives the same 1 as the form without h. Nothing
        // here limits the result, so 0.33 gives 2.
        if (AddSwitched(ref CamWidescreenH, ref WidescreenH_Switch) is not { } fx) return;
        (fx.ColorFade, fx.Duration, fx.fadeh) = (col, t, h / 0.165f);
    }

    public static void WidescreenH_OFF(float t = 1f) => Stop(CamWidescreenH, WidescreenH_Switch, t);
    public static void WidescreenH_OFF(Color col) => WidescreenH_OFF(col, 1f);

    public static void WidescreenH_OFF(Color col, float t)
    {
        // Only a stop that names a colour replaces the one set at the start; WidescreenH_OFF(t)
        // keeps it.
        if (Stop(CamWidescreenH, WidescreenH_Switch, t) is { } fx) fx.ColorFade = col;
    }
}
