using Brenik.Game;
using Engine;

namespace Brenik.Adv;

/// <summary>The global story flags ("GF" symbols) by name.</summary>
public sealed class AdvFlag : Component
{
    private static BoolFlag? Flags => BrenikGame.Require().gbal.gflag;

    /// <summary>False when the name is not a "GF" symbol.</summary>
    public static bool AdvFlagGlobalGet(string? name) =>
        UsrDef.EnumTryParse("GF", name, out int id) && id >= 0 && (Flags?.Get(id) ?? false);

    public static void AdvFlagGlobalSet(string? name)
    {
        if (UsrDef.EnumTryParse("GF", name, out int id) && id >= 0) Flags?.Set(id);
    }

    public static void AdvFlagGlobalClear(string? name)
    {
        if (UsrDef.EnumTryParse("GF", name, out int id) && id >= 0) Flags?.Clr(id);
    }

    /// <summary>Whether every named flag is set; an empty list gives true.</summary>
    public static bool AdvFlagGlobalPlural(IEnumerable<string> names)
    {
        foreach (var name in names)
            if (!AdvFlagGlobalGet(name)) return false;
        return true;
    }
}
