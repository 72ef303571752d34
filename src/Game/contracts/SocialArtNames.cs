/*
 * Turns ranks, grades and ids into picture names by fixed patterns, formatting with the invariant
 * culture so that the same numbers give the same name under any regional setting.
 */
using Globalization = System.Globalization.CultureInfo;

namespace Brenik.TamsineVesk;

/// <summary>The bundle of the social screens' pictures and the pictures' names: the title plates, the arena's rating
/// plates and the ranking result's digits and backgrounds.</summary>
public static class SocialArtNames
{
    public const string Bundle = "managers/social_art";
    /// <summary>
    /// The name methods don't check their arguments against these counts: a number out of range
    /// still yields a well-formed name, so callers keep the range.
    /// </summary>
    public const int TitleRanks = 4;
    public const int TitleCategories = 3;
    public const int RatingGrades = 3;
    public const int RankingGrades = 4;

    public static string TitleBase(int rank, int category) => string.Create(Globalization.InvariantCulture, $"title_base_{rank}_{category}");
    public static string TitleFront(int rank) => string.Create(Globalization.InvariantCulture, $"title_front_{rank}");
    /// <summary>
    /// Pads the id to at least two digits but not the kind: 7 and 1 give "title_chara_07_1", while
    /// id 123 stays whole.
    /// </summary>
    public static string TitleChara(int charaId, int kind) => string.Create(Globalization.InvariantCulture, $"title_chara_{charaId:00}_{kind}");
    public const string TitleCharaEtc = "title_chara_etc";
    public const string TitleBaseSecond = "title_base_second";
    public const string TitleFrontSecond = "title_front_second";
    public static string RatingPlate(int rating) => string.Create(Globalization.InvariantCulture, $"arena_rating_plate_{rating}");
    public static string RankingBackground(int grade) => string.Create(Globalization.InvariantCulture, $"ranking_bg_{grade}");
    /// <summary>
    /// Pads only the digit: grade 2, digit 5 gives "ranking_num_2_05".
    /// </summary>
    public static string RankingDigit(int grade, int digit) => string.Create(Globalization.InvariantCulture, $"ranking_num_{grade}_{digit:00}");
}
