namespace Content.Cast;

/// <summary>
/// The factions, characters and units of the content set: five factions of four characters, two units each. Ids
/// are positions from 0, the same for master rows, pictures and voices. Pictures, voices and master data are all
/// made from these lists, so a character added here gets its whole set of files.
/// </summary>
public static class StartingCast
{
    public const int CharactersPerFaction = 4;
    public const int UnitsPerCharacter = 2;

    public static IReadOnlyList<Faction> Factions { get; } =
    [
        new(0, "白鷺騎士団", 0xFF3A6EA5, 0xFFE8F0FF),
        new(1, "紅蓮の旅団", 0xFFB33A3A, 0xFFFFE6D5),
        new(2, "翠風の森", 0xFF3C8C5A, 0xFFE4FFE9),
        new(3, "琥珀の商会", 0xFFB8862E, 0xFFFFF2D8),
        new(4, "紫苑の学舎", 0xFF6E4AA5, 0xFFF0E8FF),
    ];

    public static IReadOnlyList<Character> Characters { get; } =
    [
        new(0, "YUI", "朝霧ユイ", 0, 260),
        new(1, "SOR", "鷹宮ソラ", 0, 150),
        new(2, "RIN", "白河リン", 0, 290),
        new(3, "GEN", "岩城ゲン", 0, 110),
        new(4, "AKN", "緋村アカネ", 1, 280),
        new(5, "TKR", "炎堂タケル", 1, 120),
        new(6, "HNA", "陽向ハナ", 1, 310),
        new(7, "RAI", "雷堂ライ", 1, 140),
        new(8, "MDR", "風見ミドリ", 2, 300),
        new(9, "KHK", "森永コハク", 2, 200),
        new(10, "SUI", "水無瀬スイ", 2, 270),
        new(11, "KAE", "楓木カエデ", 2, 240),
        new(12, "KIN", "金谷キン", 3, 130),
        new(13, "MIO", "澪田ミオ", 3, 285),
        new(14, "TOA", "十和田トア", 3, 160),
        new(15, "NAN", "七瀬ナナ", 3, 320),
        new(16, "SHI", "紫野シオン", 4, 230),
        new(17, "REN", "蓮見レン", 4, 170),
        new(18, "YUM", "夢咲ユメ", 4, 305),
        new(19, "KAI", "海堂カイ", 4, 125),
    ];

    public static IReadOnlyList<Unit> Units { get; } = MakeUnits();

    public static Faction FactionOf(Character character) => Factions[character.FactionId];
    public static Character CharacterOf(Unit unit) => Characters[unit.CharacterId];

    // Each character's first unit is a plain card and the second a rare one; the titles are the character's roles.
    private static Unit[] MakeUnits()
    {
        string[] roles = ["見習い", "白銀", "蒼天", "紅蓮", "疾風", "琥珀", "紫電", "星詠み", "月影", "暁"];
        string[] kinds = ["剣士", "弓兵", "魔導士", "守り手"];
        var units = new Unit[Characters.Count * UnitsPerCharacter];
        for (var i = 0; i < units.Length; i++)
        {
            var character = i / UnitsPerCharacter;
            var second = i % UnitsPerCharacter == 1;
            var title = $"［{roles[(character + (second ? 3 : 0)) % roles.Length]}の{kinds[character % kinds.Length]}］";
            units[i] = new Unit(i, character, title, second ? 5 : 3 + character % 2);
        }
        return units;
    }
}
