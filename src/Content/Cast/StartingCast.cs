namespace Content.Cast;

/// <summary>
/// The factions, characters and units of the starting content set. Pictures, voices and (in later steps) master
/// data are all made from these lists, so a character added here gets its whole set of files.
/// </summary>
public static class StartingCast
{
    public static IReadOnlyList<Faction> Factions { get; } =
    [
        new(1, "白鷺騎士団", 0xFF3A6EA5, 0xFFE8F0FF),
        new(2, "紅蓮の旅団", 0xFFB33A3A, 0xFFFFE6D5),
        new(3, "翠風の森", 0xFF3C8C5A, 0xFFE4FFE9),
    ];

    public static IReadOnlyList<Character> Characters { get; } =
    [
        new(1, "YUI", "朝霧ユイ", 1, 260),
        new(2, "SOR", "鷹宮ソラ", 1, 150),
        new(3, "AKN", "緋村アカネ", 2, 280),
        new(4, "TKR", "炎堂タケル", 2, 120),
        new(5, "MDR", "風見ミドリ", 3, 300),
        new(6, "KHK", "森永コハク", 3, 200),
    ];

    public static IReadOnlyList<Unit> Units { get; } =
    [
        new(1, 1, "［見習い剣士］", 3),
        new(2, 1, "［白銀の誓い］", 5),
        new(3, 2, "［蒼天の弓兵］", 4),
        new(4, 3, "［紅の魔導士］", 4),
        new(5, 4, "［炎拳の戦士］", 3),
        new(6, 5, "［風詠みの巫女］", 4),
        new(7, 6, "［琥珀の守り手］", 3),
        new(8, 6, "［森の賢者］", 5),
    ];

    public static Faction FactionOf(Character character) => Factions.First(f => f.Id == character.FactionId);
    public static Character CharacterOf(Unit unit) => Characters.First(c => c.Id == unit.CharacterId);
}
