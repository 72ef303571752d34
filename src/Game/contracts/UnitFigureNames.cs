namespace Brenik.TamsineVesk;

/// <summary>The names of a unit figure's template, its animations and its texts.</summary>
public static class UnitFigureNames
{
    public const string Builder = "SkeletonFigure";
    public const string Idle = "taiki";
    public const string Attack = "attack";
    public const string Win = "shouri";
    public const string MonsterIdle = "idle";

    /// <summary>The atlas and skeleton texts of a figure template named <paramref name="template"/>.</summary>
    public static string AtlasText(string template) => template + "_atlas";
    public static string SkeletonText(string template) => template + "_skeleton";
}
