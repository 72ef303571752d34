namespace Content.MasterData;

/// <summary>
/// How much master data the builder makes around the cast. <see cref="Shipped"/> is the content set;
/// <see cref="Benchmark"/> is a realistic large set for the load benchmarks and is never shipped.
/// </summary>
public sealed record MasterDataScale
{
    public int UnitsPerCharacter { get; init; } = 2;
    public int Guardians { get; init; } = 20;
    public int Ranks { get; init; } = 10;
    public int Titles { get; init; } = 26;
    public int ItemsPerKind { get; init; } = 5;
    public int ItemMenuRows { get; init; } = 5;
    public int TradeShops { get; init; } = 2;
    public int OffersPerShop { get; init; } = 6;
    public int Gachas { get; init; } = 3;
    public int GachaSteps { get; init; } = 2;
    public int LoginBonuses { get; init; } = 1;
    public int BonusDays { get; init; } = 7;
    /// <summary>Mission lists: at least the daily, weekly and normal ones.</summary>
    public int MissionLists { get; init; } = 3;
    public int MissionsPerList { get; init; } = 5;
    /// <summary>Battle areas of each of the Normal, Extra and Youbi kinds; quest areas the same.</summary>
    public int AreasPerKind { get; init; } = 3;
    public int StagesPerArea { get; init; } = 3;
    public int WavesPerStage { get; init; } = 3;
    public int PartySize { get; init; } = 3;
    public int MainChapters { get; init; } = 3;
    public int StagesPerChapter { get; init; } = 3;
    public int StagesPerCharacterStory { get; init; } = 2;
    /// <summary>Eight blocks of the eight kinds: more than the warehouse holds before its first expansion (50) and the
    /// room's places together, so a player who keeps buying fills it and meets its expansion.</summary>
    public int Furniture { get; init; } = 64;
    /// <summary>Events besides the two the game always has (one open from the start, one past).</summary>
    public int ExtraEvents { get; init; }

    public static MasterDataScale Shipped { get; } = new();

    /// <summary>20 characters, 200 units, 800 skills, 200 boards (their cells by rarity), 60 guardians, 50 ranks, 100 titles,
    /// about 500 items, item menus of 30 rows, 30 shops of 40 offers, 40 gachas of 3 steps, 20 login bonuses of 30
    /// days, mission lists of 20, 60 battle and 60 quest areas of 10 stages (3 waves, parties of 5), 500 story
    /// stages, 10 events, 300 pieces of furniture.</summary>
    public static MasterDataScale Benchmark { get; } = new()
    {
        UnitsPerCharacter = 10, Guardians = 60, Ranks = 50, Titles = 100, ItemsPerKind = 33, ItemMenuRows = 30,
        TradeShops = 30, OffersPerShop = 40, Gachas = 40, GachaSteps = 3, LoginBonuses = 20, BonusDays = 30,
        MissionLists = 30, MissionsPerList = 20, AreasPerKind = 20, StagesPerArea = 10, WavesPerStage = 3, PartySize = 5,
        MainChapters = 10, StagesPerChapter = 30, StagesPerCharacterStory = 10, Furniture = 300,
        ExtraEvents = 8,
    };
}
