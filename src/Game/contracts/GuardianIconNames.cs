using System.Globalization;

namespace Brenik.Lib;

/// <summary>The bundles and picture names of the guardians' icons and story pictures, by kind and skin.</summary>
public static class GuardianIconNames
{
    public const string assetBundleNameGuardianStory = "guardian/guardian_story";
    public const string assetNameGuardianStory = "guardian_story_{0:00}_{1}";

    public static readonly string[] assetBundleNameGuardianIcon =
        ["guardian/guardian_icon_s", "guardian/guardian_icon_l", "guardian/guardian_story"];

    public static readonly string[] assetNameGuardianIcon =
        ["revolution_{1}_{0:00}", "revolution_{1}_{0:00}", "guardian_story_{0:00}_{1}"];

    public static readonly string[] GuardianSkinPrefix = ["before", "before", "before", ""];

    private const string SkinLetters = "ABCDEFGHIJKLMN";

    public enum EnumGurdianIconType
    {
        TypeS = 0,
        TypeL = 1,
        Story = 2,
    }

    public static string GetGuardianSkinPrefix(int index) => GuardianSkinPrefix[index];

    /// <summary>The picture name of a guardian's small or large icon in that skin.</summary>
    public static string GetGuardianIconName(int guardianIndex, EnumGurdianIconType type, int skin) =>
        string.Format(CultureInfo.InvariantCulture, assetNameGuardianIcon[(int)type], guardianIndex + 1, GuardianSkinPrefix[skin]);

    /// <summary>The picture name of a guardian's story icon in that skin.</summary>
    public static string GetGuardianStoryIconName(int guardianIndex, int skin) =>
        string.Format(CultureInfo.InvariantCulture, assetNameGuardianStory, guardianIndex, IndexToAlphabet(skin));

    /// <summary>The skin letter of the index, 0 to 13 ("A" to "N").</summary>
    public static string IndexToAlphabet(int index) => SkinLetters[index].ToString();
}
