using System.Globalization;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The floating-text set's template: its builder and template names, what a look may change and the parameters
/// the content writes for it.</summary>
public static class DamageTextTemplate
{
    public const string Builder = "BattleDamageText";
    public const string TemplateName = "battle_damage_text";

    /// <summary>What the template may change: the display's length and rise, the holder's height over the frame,
    /// the texts' sizes and the colours of the weak and critical numbers, the miss mark and the two status styles.</summary>
    public sealed record Look(float Seconds, float Rise, float Y, float NumberSize, float WeakSize, float CriticalSize, float MissSize,
        float StatusSize, Color Weak, Color Critical, Color Miss, Color Buff, Color Debuff);

    public static readonly Look Default = new(0.9f, 30f, 40f, 40f, 46f, 52f, 36f, 28f,
        new Color(1f, 0.45f, 0.1f, 1f), new Color(1f, 0.2f, 0.25f, 1f), new Color(0.85f, 0.85f, 0.9f, 1f),
        new Color(0.4f, 0.9f, 1f, 1f), new Color(0.95f, 0.5f, 0.95f, 1f));

    /// <summary>The template's parameters for a look (what the content writes).</summary>
    public static Dictionary<string, string> Parameters(Look look)
    {
        static string N(float v) => v.ToString(CultureInfo.InvariantCulture);
        static string C(Color c) => string.Concat(new[] { c.R, c.G, c.B }.Select(v => ((int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f)).ToString("x2", CultureInfo.InvariantCulture)));
        return new()
        {
            ["seconds"] = N(look.Seconds), ["rise"] = N(look.Rise), ["y"] = N(look.Y),
            ["number_size"] = N(look.NumberSize), ["weak_size"] = N(look.WeakSize), ["critical_size"] = N(look.CriticalSize),
            ["miss_size"] = N(look.MissSize), ["status_size"] = N(look.StatusSize),
            ["weak"] = C(look.Weak), ["critical"] = C(look.Critical), ["miss"] = C(look.Miss), ["buff"] = C(look.Buff), ["debuff"] = C(look.Debuff),
        };
    }
}
