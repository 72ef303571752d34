using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// The camera effect package: the operations that put a full-screen effect component on the current camera's
/// object, switch it off, or update it; and the on/off switch and component of each switched or timed effect.
/// Every operation that adds a component first replaces a missing current camera with the main camera; with
/// neither there is nothing to add to, and the operation does nothing (logged once).
/// </summary>
public static partial class CameraFx
{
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

    public enum NightVision_Preset
    {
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

    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color White = new(1f, 1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);

    /// <summary>The camera on whose object effect components are added.</summary>
    public static Camera? CurrentCamera;

    public static bool BlackWhite_Switch, BlurCmd_Switch, ChromaticalCmd_Switch, Colored_Switch, Drunk_Switch, Fade_Switch,
        FlyVision_Switch, Glitch2Cmd_Switch, GlitchCmd_Switch, Infrared_Switch, Inverse_Switch, MangaFlashCmd_Switch,
        NightVision_Switch, NoiseCmd_Switch, Pixel_Switch, RadialCmd_Switch, RainDrop_Switch, ShakeCmd_Switch,
        SniperScope_Switch, Thermavision_Switch, WidescreenH_Switch, ZoomCmd_Switch;

    public static CameraFx_BlackWhite? CamBlackWhite;
    public static CameraFx_BlurCmd? CamBlurCmd;
    public static CameraFx_ChromaticalCmd? CamChromaticalCmd;
    public static CameraFx_Colored? CamColored;
    public static CameraFx_Drunk? CamDrunk;
    public static CameraFx_Fade? CamFade;
    public static CameraFx_FlyVision? CamFlyVision;
    public static CameraFx_Glitch2Cmd? CamGlitch2Cmd;
    public static CameraFx_GlitchCmd? CamGlitchCmd;
    public static CameraFx_Infrared? CamInfrared;
    public static CameraFx_Inverse? CamInverse;
    public static CameraFx_MangaFlashCmd? CamMangaFlashCmd;
    public static CameraFx_NightVision? CamNightVision;
    public static CameraFx_NoiseCmd? CamNoiseCmd;
    public static CameraFx_Pixel? CamPixel;
    public static CameraFx_RadialCmd? CamRadialCmd;
    public static CameraFx_RainDrop? CamRainDrop;
    public static CameraFx_ShakeCmd? CamShakeCmd;
    public static CameraFx_SniperScope? CamSniperScope;
    public static CameraFx_Thermavision? CamThermavision;
    public static CameraFx_WidescreenH? CamWidescreenH;
    public static CameraFx_ZoomCmd? CamZoomCmd;

    /// <summary>The component the last operation added, and the one the last stop reached; the camera effect
    /// system stamps exactly these, so a start never re-stamps an effect that an earlier command follows.</summary>
    internal static CameraFxBase? LastAdded;
    internal static CameraFxBase? LastStopped;

    private static bool _reportedNoCamera;

    /// <summary>Clears the 22 switches (the camera effect system's <c>Initialize</c>).</summary>
    public static void ClearSwitches()
    {
        BlackWhite_Switch = BlurCmd_Switch = ChromaticalCmd_Switch = Colored_Switch = Drunk_Switch = Fade_Switch = false;
        FlyVision_Switch = GlitchCmd_Switch = Glitch2Cmd_Switch = Infrared_Switch = Inverse_Switch = MangaFlashCmd_Switch = false;
        NightVision_Switch = NoiseCmd_Switch = Pixel_Switch = RadialCmd_Switch = RainDrop_Switch = ShakeCmd_Switch = false;
        SniperScope_Switch = Thermavision_Switch = WidescreenH_Switch = ZoomCmd_Switch = false;
    }

    /// <summary>The screen x of a world position on the current camera, as a fraction of the screen width.</summary>
    public static float PosScreenX(Vector3 world) => Screen.Width <= 0 ? 0f : (Camera() is { } c ? c.WorldToScreenPoint(world).X / Screen.Width : 0f);

    public static float PosScreenY(Vector3 world) => Screen.Height <= 0 ? 0f : (Camera() is { } c ? c.WorldToScreenPoint(world).Y / Screen.Height : 0f);

    /// <summary>A component reference counts as missing when there is none or it has been destroyed.</summary>
    public static bool IsMissing(Component? component) => component is null || !component.IsAlive;

    internal static void BeginCall()
    {
        LastAdded = null;
        LastStopped = null;
    }

    private static Camera? Camera()
    {
        if (IsMissing(CurrentCamera)) CurrentCamera = Engine.Rendering.Camera.Main;
        if (CurrentCamera is null && !_reportedNoCamera)
        {
            _reportedNoCamera = true;
            Log.Warning("Camera effects need a camera: neither a current nor a main camera exists, so the effect is left out (reported once).");
        }
        return CurrentCamera;
    }

    /// <summary>A new one-shot component on the current camera, or none without a camera.</summary>
    private static T? AddOneShot<T>() where T : CameraFxBase, new()
    {
        var camera = Camera();
        if (camera is null) return null;
        var component = camera.Object.AddComponent<T>();
        LastAdded = component;
        return component;
    }

    /// <summary>The switched start: a component when none is on and the switch is clear; else none.</summary>
    private static T? AddSwitched<T>(ref T? slot, ref bool packageSwitch) where T : CameraFxBase, new()
    {
        if (!IsMissing(slot) || packageSwitch) return null;
        var camera = Camera();
        if (camera is null) return null;
        slot = camera.Object.AddComponent<T>();
        packageSwitch = true;
        LastAdded = slot;
        return slot;
    }

    /// <summary>The switched stop: the running component, marked to fade out, or none.</summary>
    private static T? Stop<T>(T? slot, bool packageSwitch, float duration) where T : CameraFxBase
    {
        if (IsMissing(slot) || !packageSwitch) return null;
        slot!.Duration = duration;
        slot.CamTurnOff = true;
        LastStopped = slot;
        return slot;
    }

    private static float RandomPos() => RandomSource.Shared.Range(0.1f, 0.9f);
}
