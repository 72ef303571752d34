/*
 * Starts and stops the camera effects whose calls can be observed through Recorder and whose
 * starts tell the caller whether they took hold. Each operation reports to Recorder first, then
 * uses the same AddSwitched and Stop helpers, slots and switches as the rest of the class. A start
 * returns false when the effect is still present, its switch is set or there is no camera, and its
 * values are then dropped. Shake differs on both sides: a running one accepts new values, and its
 * stop takes no time.
 */
using Engine.Rendering;

namespace Brenik.Game;

public static partial class CameraFx
{
    /// <summary>When set, every timed operation hands it its own name and the arguments it was given before it
    /// acts: the seam through which a test sees what the effect system passes the package.</summary>
    internal static Action<string, object[]>? Recorder;

    public static bool BlurCmd_ON(float t, float d)
    {
        // Runs before the checks, so a refused start is recorded too. The array follows the
        // parameter order, which a listener has to rely on because it gets no parameter names.
        Recorder?.Invoke(nameof(BlurCmd_ON), [t, d]);
        if (AddSwitched(ref CamBlurCmd, ref BlurCmd_Switch) is not { } fx) return false;
        (fx.Duration, fx.distortion) = (t, d);
        return true;
    }

    public static void BlurCmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(BlurCmd_OFF), [t]);
        // The switch is passed by value, so it stays set after this call; a new start is refused
        // until the fading component has cleared it and gone.
        Stop(CamBlurCmd, BlurCmd_Switch, t);
    }

    public static bool ChromaticalCmd_ON(float t)
    {
        Recorder?.Invoke(nameof(ChromaticalCmd_ON), [t]);
        if (AddSwitched(ref CamChromaticalCmd, ref ChromaticalCmd_Switch) is not { } fx) return false;
        fx.Duration = t;
        return true;
    }

    public static void ChromaticalCmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(ChromaticalCmd_OFF), [t]);
        Stop(CamChromaticalCmd, ChromaticalCmd_Switch, t);
    }

    public static bool GlitchCmd_ON(float t, float power)
    {
        Recorder?.Invoke(nameof(GlitchCmd_ON), [t, power]);
        if (AddSwitched(ref CamGlitchCmd, ref GlitchCmd_Switch) is not { } fx) return false;
        (fx.Duration, fx.Power) = (t, power);
        return true;
    }

    public static void GlitchCmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(GlitchCmd_OFF), [t]);
        Stop(CamGlitchCmd, GlitchCmd_Switch, t);
    }

    public static bool Glitch2Cmd_ON(float t)
    {
        Recorder?.Invoke(nameof(Glitch2Cmd_ON), [t]);
        if (AddSwitched(ref CamGlitch2Cmd, ref Glitch2Cmd_Switch) is not { } fx) return false;
        fx.Duration = t;
        return true;
    }

    public static void Glitch2Cmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(Glitch2Cmd_OFF), [t]);
        Stop(CamGlitch2Cmd, Glitch2Cmd_Switch, t);
    }

    public static bool MangaFlashCmd_ON(float x, float y, float t, int speed, Color col)
    {
        Recorder?.Invoke(nameof(MangaFlashCmd_ON), [x, y, t, speed, col]);
        if (AddSwitched(ref CamMangaFlashCmd, ref MangaFlashCmd_Switch) is not { } fx) return false;
        (fx.PosX, fx.PosY, fx.Duration, fx.Speed, fx.Color) = (x, y, t, speed, col);
        return true;
    }

    public static void MangaFlashCmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(MangaFlashCmd_OFF), [t]);
        Stop(CamMangaFlashCmd, MangaFlashCmd_Switch, t);
    }

    public static bool NoiseCmd_ON(float t, float alpha)
    {
        Recorder?.Invoke(nameof(NoiseCmd_ON), [t, alpha]);
        if (AddSwitched(ref CamNoiseCmd, ref NoiseCmd_Switch) is not { } fx) return false;
        (fx.Duration, fx.Alpha) = (t, alpha);
        return true;
    }

    public static void NoiseCmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(NoiseCmd_OFF), [t]);
        Stop(CamNoiseCmd, NoiseCmd_Switch, t);
    }

    public static bool RadialCmd_ON(float x, float y, float t, float s)
    {
        Recorder?.Invoke(nameof(RadialCmd_ON), [x, y, t, s]);
        if (AddSwitched(ref CamRadialCmd, ref RadialCmd_Switch) is not { } fx) return false;
        (fx.MovX, fx.MovY, fx.Duration, fx.Size) = (x, y, t, s);
        return true;
    }

    public static void RadialCmd_OFF(float t)
    {
        Recorder?.Invoke(nameof(RadialCmd_OFF), [t]);
        Stop(CamRadialCmd, RadialCmd_Switch, t);
    }

    /// <summary>A running shake that is not stopping takes the new values (true); with none on it adds one (true);
    /// otherwise false.</summary>
    public static bool ShakeCmd_ON(float t, float speed, float s)
    {
        Recorder?.Invoke(nameof(ShakeCmd_ON), [t, speed, s]);
        // Changes the running shake in place instead of adding a second one. Timer is not reset,
        // and LastAdded is not set because no component was added, though the caller gets true
        // just as for a new shake.
        if (!IsMissing(CamShakeCmd) && ShakeCmd_Switch && !CamShakeCmd!.CamTurnOff)
        {
            (CamShakeCmd.Duration, CamShakeCmd.Speed, CamShakeCmd.Size) = (t, speed, s);
            return true;
        }
        // A shake that is already stopping also arrives here, and AddSwitched refuses it because
        // its component is still alive; the new values are lost and the result is false.
        if (AddSwitched(ref CamShakeCmd, ref ShakeCmd_Switch) is not { } fx) return false;
        (fx.Duration, fx.Speed, fx.Size) = (t, speed, s);
        return true;
    }

    /// <summary>The stop keeps the start's time: the shake goes on at full strength for that long.</summary>
    public static void ShakeCmd_OFF()
    {
        Recorder?.Invoke(nameof(ShakeCmd_OFF), []);
        // Makes the same checks as Stop but does not call it, because Stop would overwrite
        // Duration. LastStopped must therefore be set by hand below.
        if (IsMissing(CamShakeCmd) || !ShakeCmd_Switch) return;
        CamShakeCmd!.CamTurnOff = true;
        LastStopped = CamShakeCmd;
    }

    public static bool ZoomCmd_ON() => ZoomCmd_ON(0.5f, 0.5f, 4f, 1f);
    public static bool ZoomCmd_ON(float t) => ZoomCmd_ON(0.5f, 0.5f, t, 1f);
    /// <summary>
    /// Two numbers are time and zoom, while three are position and time: ZoomCmd_ON(2f, 3f) becomes
    /// x 0.5, y 0.5, t 2, z 3.
    /// </summary>
    public static bool ZoomCmd_ON(float t, float z) => ZoomCmd_ON(0.5f, 0.5f, t, z);
    public static bool ZoomCmd_ON(float x, float y, float t) => ZoomCmd_ON(x, y, t, 1f);

    public static bool ZoomCmd_ON(float x, float y, float t, float z)
    {
        // The short forms all end here, so a call is recorded once, with all four values, defaults
        // included.
        Recorder?.Invoke(nameof(ZoomCmd_ON), [x, y, t, z]);
        if (AddSwitched(ref CamZoomCmd, ref ZoomCmd_Switch) is not { } fx) return false;
        (fx.Duration, fx.PosX, fx.PosY, fx.Zoom) = (t, x, y, z);
        return true;
    }

    public static void ZoomCmd_OFF(float t = 1f)
    {
        Recorder?.Invoke(nameof(ZoomCmd_OFF), [t]);
        // Zoom jumps to 1, the value the starts without a zoom use, as soon as the fade-out
        // begins, whatever the effect was started with.
        if (Stop(CamZoomCmd, ZoomCmd_Switch, t) is { } fx) fx.Zoom = 1f;
    }
}
