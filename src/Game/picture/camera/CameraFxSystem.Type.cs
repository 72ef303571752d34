/*
 * Turns the first word of a command into a Type through a static dictionary, built on first use
 * from the enum's own member names and shared by later calls.
 */
namespace Brenik.Game;

public sealed partial class CameraFxSystem
{
    /// <summary>The command names of the camera effects; values in declaration order.</summary>
    public enum Type
    {
        /// <summary>
        /// The member names are the command words themselves, so renaming one changes what scripts
        /// must write, and a new one does nothing until Dispatch has a case for it.
        /// </summary>
        None, BloodHit, Blur, Blur_ON, Blur_OFF, BulletHole, Chromatical, Chromatical_ON, Chromatical_OFF, Colored_ON,
        Colored_OFF, DropWater, Drunk_ON, Drunk_OFF, FishEye, FlyVision_ON, FlyVision_OFF, Glitch, Glitch2, Glitch3,
        Glitch_ON, Glitch_OFF, Glitch2_ON, Glitch2_OFF, Hit, Infrared_ON, Infrared_OFF, Inverse_ON, Inverse_OFF,
        MangaFlash, MangaFlash_ON, MangaFlash_OFF, NightVision_ON, NightVision_OFF, Noise, Noise_ON, Noise_OFF, Pinch,
        Pitch, Pixel_ON, Pixel_OFF, Radial, Radial_ON, Radial_OFF, Shake, Shake_ON, Shake_OFF, Shockwave,
        SniperScope_ON, SniperScope_OFF, Thermavision_ON, Thermavision_OFF, WidescreenH_ON, WidescreenH_OFF, XRay, Zoom,
        Zoom_ON, Zoom_OFF,
    }

    private static Dictionary<string, Type>? typeNames;

    /// <summary>The effect of an exact, case-sensitive command name; numbers and other texts are no names.</summary>
    public static bool TypeTryParse(string? name, out Type type)
    {
        typeNames ??= BuildTypeNames();
        type = Type.None;
        // A failed lookup leaves type at None, yet the text "None" is a member name and returns
        // true.
        return name is not null && typeNames.TryGetValue(name, out type);
    }

    private static Dictionary<string, Type> BuildTypeNames()
    {
        var names = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var value in Enum.GetValues<Type>()) names[value.ToString()] = value;
        return names;
    }
}
