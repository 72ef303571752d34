using System.Globalization;
using Brenik.TamsineVesk;
using Content.Cast;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

/// <summary>
/// Makes the master data of the world around the cast: every table's files, in placeholder style with invented
/// names and texts. Nothing reads the clock: windows are fixed ("GameStart" to "Forever", or dates in the past),
/// so the same scale always gives the same files. Ids are positions from 0.
/// </summary>
public sealed partial class MasterDataGenerator
{
    private readonly MasterDataScale _scale;
    private readonly MasterDataFiles _out = new();

    private MasterDataGenerator(MasterDataScale scale) => _scale = scale;

    private static int Characters => StartingCast.Characters.Count;
    private static int Factions => StartingCast.Factions.Count;
    private int Units => Characters * _scale.UnitsPerCharacter;
    /// <summary>The skills with a fixed part in every battle: 0 the turn lost to a bad state, 1 to 4 the final
    /// attacks of links of two to five cards. No unit, guardian or enemy plays them otherwise.</summary>
    public const int RoleSkills = MasterDataCheck.RoleSkills;
    /// <summary>The role skills, three cards and a normal attack for every unit, the guardians' summons, the
    /// enemies' skills, the field skills and the stronger form of every unit's three cards.</summary>
    private int Skills => SkillUpgradeFirst + Units * 3;
    private int EnemyParties => _scale.StagesPerArea * _scale.WavesPerStage;

    public static MasterDataFiles Make(MasterDataScale scale)
    {
        var generator = new MasterDataGenerator(scale);
        generator.MakeUnits();
        generator.MakeSkills();
        generator.MakeGuardians();
        generator.MakeUserTables();
        generator.MakeExtraBoards();
        generator.MakeItems();
        generator.MakeShops();
        generator.MakeGachas();
        generator.MakeLoginBonuses();
        generator.MakeMissions();
        generator.MakeBattles();
        generator.MakeQuests();
        generator.MakeStories();
        generator.MakeQuestScripts();
        generator.MakeTraining();
        generator.MakeEvents();
        generator.MakeRankings();
        generator.MakeAlbum();
        generator.MakeVeskHome();
        generator.MakeTutorial();
        return generator._out;
    }

    private void Write<T>(string path, List<T> rows) => _out.Write(path, rows);

    private static List<T> Rows<T>(int count, Func<int, T> make)
    {
        var rows = new List<T>(count);
        for (var i = 0; i < count; i++) rows.Add(make(i));
        return rows;
    }

    private static string Two(int n) => n.ToString("00", CultureInfo.InvariantCulture);
    private static string Three(int n) => n.ToString("000", CultureInfo.InvariantCulture);

    private static Item Ref(eCategory category, int id, int num = 1, string name = "", int lv = 0) =>
        new() { category = category, id = id, num = num, name = name, lv = lv };

    // Rewards give free crystals (id 1) and crystal prices take either kind (id 1); only the crystal store's packs
    // credit paid crystals (id 0).
    private static Item Stones(int num) => Ref(eCategory.Stone, 1, num, "クリスタル");
    private static Item PaidStones(int num) => Ref(eCategory.Stone, 0, num, "有償クリスタル");
    private static Item Money(int num) => Ref(eCategory.Money, 0, num, "ゴールド");

    /// <summary>Open from the start of the game, for ever, all day.</summary>
    private static TimeLimit Always() => new()
    {
        start = XmlTimeLimit.startGameStart, end = XmlTimeLimit.endForever, length = "",
        openTime = new TimeLimit.OpenTime { day = eDay.None, start = "00:00", end = "23:59" },
    };

    /// <summary>A window long past.</summary>
    private static TimeLimit Past() => new()
    {
        start = "2020/1/1", end = "2020/1/31 23:59", length = "",
        openTime = new TimeLimit.OpenTime { day = eDay.None, start = "00:00", end = "23:59" },
    };

    /// <summary>Open on one weekday, all day, from 2020 to the end of 2099.</summary>
    private static TimeLimit OnWeekday(eDay day) => new()
    {
        start = "2020/1/1", end = "2099/12/31 23:59:59", length = "",
        openTime = new TimeLimit.OpenTime { day = day, start = "00:00", end = "23:59" },
    };

    private static eElement ElementOf(int faction) => (eElement)(faction % 6);

    private static ItemSkill Skill(string comment, eItemSkillCategory type, eTargetParameter target, int value) => new()
    {
        comment = comment, type = type, category = eSkillCategory.Buff,
        scope = new Scope { side = eSide.Friend, category = eSkillTarget.All },
        affect = [new Affect { target = target, battleTarget = eBattleParameter.non, type = eCalcType.MaxPer, value = value }],
    };
}
