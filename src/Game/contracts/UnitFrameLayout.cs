using System.Globalization;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The combatant frames' templates by side and size class: their builder, folder and names, the shadow's
/// picture, what a frame's look may change and the parameters the content writes for it.</summary>
public static class UnitFrameLayout
{
    public const string Builder = "BattleUnitFrame";
    public const string Folder = "Battle/Effects/Frame/";
    public const int Sizes = 3;
    public const string KagePicture = "battle_kage";

    /// <summary>What a frame template may change.</summary>
    public sealed record Look(bool Enemy, int Size, int Width, int Height, Color Gauge);

    /// <summary>The frames the battle shows when its bundles bring none, and the content's values.</summary>
    public static Look Default(bool enemy, int size) => new(enemy, size, size switch { 0 => 110, 1 => 140, _ => 180 },
        size switch { 0 => 130, 1 => 160, _ => 200 }, enemy ? new Color(0.95f, 0.3f, 0.3f, 1f) : new Color(0.35f, 0.85f, 0.4f, 1f));

    /// <summary>The template name of a side's frame of one size class.</summary>
    public static string Name(bool enemy, int size) => $"battle_frame_{(enemy ? "enemy" : "player")}_{size}";

    public static IEnumerable<(bool Enemy, int Size)> All =>
        Enumerable.Range(0, Sizes).Select(s => (false, s)).Concat(Enumerable.Range(0, Sizes).Select(s => (true, s)));

    /// <summary>The template's parameters for a look (what the content writes).</summary>
    public static Dictionary<string, string> Parameters(Look look)
    {
        static string Hex(float v) => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", CultureInfo.InvariantCulture);
        return new()
        {
            ["side"] = look.Enemy ? "enemy" : "player", ["size"] = look.Size.ToString(CultureInfo.InvariantCulture),
            ["width"] = look.Width.ToString(CultureInfo.InvariantCulture), ["height"] = look.Height.ToString(CultureInfo.InvariantCulture),
            ["gauge"] = Hex(look.Gauge.R) + Hex(look.Gauge.G) + Hex(look.Gauge.B),
        };
    }
}
