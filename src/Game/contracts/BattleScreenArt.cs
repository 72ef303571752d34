namespace Brenik.TamsineVesk;

/// <summary>The names of the battle screen's pictures in the content's bundles, which the battle loads and the content
/// builder draws.</summary>
public static class BattleScreenArt
{
    /// <summary>The bundle of the battle's own pictures: the three banners and the heroine of the player-skill window.</summary>
    public const string BattleUiBundle = "battle/battle_ui";
    public static readonly string[] BannerPictures = ["battle_banner_start", "battle_banner_win", "battle_banner_lose"];
    public const string HeroinePicture = "battle_heroine";

    /// <summary>The buff and debuff icons of the bundle, by effect number (6 to 148).</summary>
    public const int FirstBuffIcon = 6, LastBuffIcon = 148;
    public static string BuffIconPicture(int effect) => $"buff_icon_{effect:000}";

    /// <summary>The element marks of units and skill cards, by element.</summary>
    public const int ElementMarks = 9;
    /// <summary>The gauge frames: one per rarity of a character, the third also a monster's.</summary>
    public const int GaugeFrames = 4;
    public const int MonsterGaugeFrame = 2;
    public static string GaugeFramePicture(int frame) => $"gauge_frame_{frame}";
    public static string ElementPicture(int element) => $"element_{element}";

    /// <summary>The link cut-in's chain and count pictures of chain number n (kept cards − 2, 0 to 3).</summary>
    public const int ChainNumbers = SkillHand.KeepMax - 1;
    public static (string ChainA, string ChainB, string CountA, string CountB) ChainPictures(int chain) =>
        ($"chain_a_{chain}", $"chain_b_{chain}", $"count_a_{chain}", $"count_b_{chain}");

    /// <summary>The cards' scope pictures, by scope number; the skill pictures are the shared widgets' skill icons.</summary>
    public const int ScopePictures = 5;
    public static string ScopePicture(int scope) => $"skill_scope_{scope}";
    public const string WidgetBundle = "ui/widgets";
    public const int SkillPictures = 8;
    public static string SkillPicture(int icon) => $"skillicon_{icon:0000}";

    /// <summary>The mark that joins two kept cards.</summary>
    public const string KeepChainPicture = "keep_chain";
}
