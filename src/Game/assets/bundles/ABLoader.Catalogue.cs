/*
 * Turns unit-image kinds and unit numbers into the bundle to open and the asset to look up inside
 * it. Patterns with placeholders are filled through the Format helpers; names without any are used
 * as they stand. A caller needs a matching pair, so both lookups must get the same kind and unit
 * index. Nothing here keeps state or checks that a bundle exists. The battle path mapping fills
 * several of the same patterns, so changing one moves battle loads too.
 */
using System.Globalization;

namespace Brenik.Lib;

public sealed partial class ABLoader
{
    /// <summary>
    /// The number is padded to at least four digits, never cut: 12 gives
    /// "unit_detail/unit_detail_0012", 12345 keeps all five.
    /// </summary>
    public const string assetBundleNameUnitDetail = "unit_detail/unit_detail_{0:0000}";
    public const string assetBundleNameCharaProfile = "chara_images/profile_images";
    public const string assetBundleNameUnitPartyList = "unit_detail/unit_partylist";
    public const string assetBundleNameUnitIcon = "icons/uniticon";
    public const string assetBundleNameUnitIconM = "icons/uniticonm";
    public const string assetBundleNameCharaIcon = "icons/charaicon";
    public const string assetBundleNameItemIcon = "icons/itemicon";
    public const string assetBundleNamePlayerSkeleton = "player_spines/player_spines";
    /// <summary>
    /// Battle loading puts the resource's lower-cased file name here, so "Battle/Unit/Enemy/EN_01"
    /// opens "enemy_spines/en_01".
    /// </summary>
    public const string assetBundleNameEnemySkeleton = "enemy_spines/{0}";
    public const string assetBundleNameGuardianSkeleton = "guardian_spines/guardian{0}";
    public const string assetBundleNameEffect = "effects/{0}";
    public const string assetBundleNameBattleBG = "battle_bg/{0}";
    public const string assetBundleNameChatScript = "chat/chat_scripts";
    public const string assetBundleNameChatStamp = "chat/chat_stamps";
    public const string assetBundleNameQuestBG = "quest_bg/{0}";
    public const string assetBundleNameDebriIcon = "icons/debri_icons";
    public const string assetBundleNameDebriSystemTutorial = "managers/system_tutorial";
    /// <summary>
    /// CardNumber relies on the ten characters of "unit_card_": the number then starts at index 10,
    /// so "unit_card_0012_B" leads to unit 12's bundle. A prefix of another length would break
    /// that.
    /// </summary>
    public const string assetNameUnitDetailLarge = "unit_card_{0:0000}_{1}";
    public const string assetNameUnitDetail = "unit_iconG_{0:0000}_{1}";
    public const string assetNameUnitPartyList = "unit_iconL_{0:0000}_{1}";
    public const string assetNamePlayerSkeleton = "character_spine_{0:0000}";
    public const string assetNameGuardianSkeleton = "Unit{0}_{1}";
    public const string assetNameChatStamp = "stamp_{0}";
    public const string assetNameCharaProfile = "profile_{0:00}";
    public const string assetBundleNameQuestCard = "quest/unit_quest";
    public const string assetNameQuestCard = "quest_unit_{0:0000}_{1}";
    public const string assetBundleNameXmlTable = "data/xmltable";
    public const string assetBundleNameVeskHome = "veskhome/{0}";

    public enum EnumUnitImageType
    {
        /// <summary>
        /// Shares one bundle per unit with CardDetailS; only the asset differs, "unit_card_0012_B"
        /// against "unit_iconG_0012_B" for awakened unit 12.
        /// </summary>
        CardDetail = 0,
        CardDetailS = 1,
        PartyList = 2,
        /// <summary>
        /// Ignores awakening and pads to two digits, so unit 5 is "profile_05" in either state.
        /// </summary>
        Profile = 3,
    }

    public enum EnumUnitIcon
    {
        UnitIcon = 0,
        UnitIconM = 1,
        CharaIcon = 2,
        ItemIcon = 3,
        /// <summary>
        /// One past the last icon kind, not a kind itself; a new kind goes before it and raises it.
        /// </summary>
        Max = 4,
    }

    /// <summary>One unit of a quest-card icon load: its index and whether it is awakened.</summary>
    public readonly record struct UnitInfo(int unitIndex, bool awaking);

    /// <summary>The bundle of a unit-image kind; "" for a value that is not a kind.</summary>
    public static string GetUnitAssetBundleName(EnumUnitImageType type, int unitIndex) => type switch
    {
        EnumUnitImageType.CardDetail or EnumUnitImageType.CardDetailS => Format(assetBundleNameUnitDetail, unitIndex),
        EnumUnitImageType.PartyList => assetBundleNameUnitPartyList,
        EnumUnitImageType.Profile => assetBundleNameCharaProfile,
        _ => "",
    };

    /// <summary>The asset of a unit-image kind ("B" for an awakened unit, else "A"); "" for a value that is not a kind.</summary>
    public static string GetUnitAssetName(EnumUnitImageType type, int unitIndex, bool awakening) => type switch
    {
        EnumUnitImageType.CardDetail => Format(assetNameUnitDetailLarge, unitIndex, Awakening(awakening)),
        EnumUnitImageType.CardDetailS => Format(assetNameUnitDetail, unitIndex, Awakening(awakening)),
        EnumUnitImageType.PartyList => Format(assetNameUnitPartyList, unitIndex, Awakening(awakening)),
        EnumUnitImageType.Profile => Format(assetNameCharaProfile, unitIndex),
        _ => "",
    };

    private static string Awakening(bool awakened) => awakened ? "B" : "A";

    /// <summary>
    /// The invariant culture keeps names independent of the device's regional settings. A pattern
    /// that also holds {1} throws a FormatException here and needs the two-value overload.
    /// </summary>
    internal static string Format(string pattern, object a) => string.Format(CultureInfo.InvariantCulture, pattern, a);

    internal static string Format(string pattern, object a, object b) => string.Format(CultureInfo.InvariantCulture, pattern, a, b);
}
