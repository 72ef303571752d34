using System.Reflection;
using Engine.Rendering;

namespace Brenik.Game;

/// <summary>
/// Our camera-effect shaders, GLSL files built into the game, registered with a runtime's shaders under the exact
/// names the effect components ask for ("CameraFx/ShockWave" of the drop of water and "CameraFx/Shockwave" are two
/// shaders) the first time one is asked for.
/// </summary>
public static class CameraFxShaders
{
    /// <summary>Shader name → file of the built-in shader sources.</summary>
    public static readonly IReadOnlyDictionary<string, string> Files = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["CameraFx/BlackWhite"] = "BlackWhite.frag",
        ["CameraFx/BloodHit"] = "BloodHit.frag",
        ["CameraFx/Blur"] = "Blur.frag",
        ["CameraFx/BulletHole"] = "BulletHole.frag",
        ["CameraFx/Chromatical"] = "Chromatical.frag",
        ["CameraFx/Colored"] = "Colored.frag",
        ["CameraFx/Drunk"] = "Drunk.frag",
        ["CameraFx/Fade"] = "Fade.frag",
        ["CameraFx/FadeInOut"] = "FadeInOut.frag",
        ["CameraFx/FishEye"] = "FishEye.frag",
        ["CameraFx/FlashLight"] = "FlashLight.frag",
        ["CameraFx/FlyVision"] = "FlyVision.frag",
        ["CameraFx/Glitch"] = "Glitch.frag",
        ["CameraFx/Glitch2"] = "Glitch2.frag",
        ["CameraFx/Glitch3"] = "Glitch3.frag",
        ["CameraFx/Hit"] = "Hit.frag",
        ["CameraFx/Infrared"] = "Infrared.frag",
        ["CameraFx/Inverse"] = "Inverse.frag",
        ["CameraFx/MangaFlash"] = "MangaFlash.frag",
        ["CameraFx/NightVision"] = "NightVision.frag",
        ["CameraFx/Noise"] = "Noise.frag",
        ["CameraFx/Pinch"] = "Pinch.frag",
        ["CameraFx/Pitch"] = "Pitch.frag",
        ["CameraFx/Pixel"] = "Pixel.frag",
        ["CameraFx/Radial"] = "Radial.frag",
        ["CameraFx/RainDrop"] = "RainDrop.frag",
        ["CameraFx/Shake"] = "Shake.frag",
        ["CameraFx/ShockWave"] = "DropWater.frag",
        ["CameraFx/Shockwave"] = "Shockwave.frag",
        ["CameraFx/SniperScope"] = "SniperScope.frag",
        ["CameraFx/Thermavision"] = "Thermavision.frag",
        ["CameraFx/WidescreenH"] = "WidescreenH.frag",
        ["CameraFx/XRay"] = "XRay.frag",
        ["CameraFx/Zoom"] = "Zoom.frag",
    };

    /// <summary>The shader of that name in the world, registering ours on first use; none for another name.</summary>
    public static Shader? Find(RenderWorld world, string name)
    {
        if (world.Shaders.Contains(name)) return world.Shaders.Find(name);
        if (!Files.TryGetValue(name, out var file)) return null;
        return world.Shaders.Register(name, Source(file));
    }

    /// <summary>The GLSL text of one of our shader files.</summary>
    public static string Source(string file)
    {
        var resource = "Brenik.Shaders." + file;
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream(resource)
            ?? throw new InvalidOperationException($"The shader '{file}' is not built into the game; list it as an embedded resource of Game.csproj.");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
