using Brenik.TamsineVesk.Data;
using Content.Listing;
using Content.Packing;
using Engine.Bundles;
using Engine.Json;
using static Brenik.TamsineVesk.XmlTableCommon;
using Growth = Content.MasterData.MasterDataGenerator;

namespace Content.Player;

/// <summary>
/// The state a new account starts with, by master ids, in its own bundle "data/startingstate". It is checked
/// against the master data built before it (the master bundle of the same set), so a starting unit, item or title
/// that the tables lack fails the build.
/// </summary>
public sealed class StartingStateSource : IContentSource
{
    /// <summary>The characters the vote offers (ids), of three factions so the vote pages through three; the tutorial,
    /// which holds the vote, brings the pictures of each.</summary>
    public static readonly IReadOnlyList<int> VoteCandidates = [0, 1, 4, 5, 8];

    // After "master-data" in the builder's order by name, so the master bundle is already in the set.
    public string Name => "starting-state";

    /// <summary>Changes the state before it is checked and packed (a test plants a fault this way).</summary>
    public Action<StartingState>? Edit { get; init; }

    public void Contribute(ContentSet set, ContentContext context)
    {
        var state = Make();
        Edit?.Invoke(state);
        var masterPath = BundlePath(MasterTablesObject.BundleName);
        var master = set.Files.FirstOrDefault(f => f.Path == masterPath)
            ?? throw new InvalidOperationException($"The starting state needs the master data in {masterPath}; build the master-data source too.");
        StartingStateCheck.Run(state, MasterData.MasterDataSource.ReadTables(master.Bytes, master.Crc));
        var writer = new AssetBundleWriter(StartingState.BundleName);
        writer.AddText(StartingState.AssetName, System.Text.Encoding.UTF8.GetBytes(JsonUtility.ToJson(state)));
        var bytes = writer.ToBytes(out var crc);
        set.AddFile(new ContentFile(BundlePath(StartingState.BundleName), bytes, FileType.AssetBundle, Timing.Main, Crc: crc));
    }

    private static string BundlePath(string bundleName) => $"AssetBundles/{bundleName}{MediaPacker.BundleExtension}";

    /// <summary>Fifteen units of all five factions over four rarities and six elements (one awakened, one twice limit-broken), two
    /// unlocked parties (the first with three members), guardians of evolution 0, 1 and 2, coins, free crystals,
    /// three titles (one worn), a furnished room (three pieces placed, two stored), three invitations and the
    /// growth items.</summary>
    public static StartingState Make() => new()
    {
        exp = 0,
        skillPoint = 10,
        units =
        [
            new() { id = 0 }, new() { id = 2 }, new() { id = 4 }, new() { id = 1 }, new() { id = 3, awakening = true },
            new() { id = 8 }, new() { id = 9 }, new() { id = 11 }, new() { id = 16 }, new() { id = 17, limitBreak = 2 }, new() { id = 19 },
            new() { id = 24 }, new() { id = 27 }, new() { id = 32 }, new() { id = 35 },
        ],
        guardians =
        [
            // Guardian 0 stands at shown level 40, ready to evolve.
            new() { id = 0, exp = Brenik.TamsineVesk.Data.LevelCurve.ExpOf(39, 50000) }, new() { id = 1, evolution = 1 }, new() { id = 2, evolution = 2 }, new() { id = 4 }, new() { id = 5 },
            new() { id = 8 }, new() { id = 9 }, new() { id = 12 }, new() { id = 13 }, new() { id = 16 }, new() { id = 17, limitBreak = 2 },
        ],
        items =
        [
            new() { category = eCategory.Money, id = 0, num = 10000 },
            new() { category = eCategory.Stone, id = 0, num = 0 },
            new() { category = eCategory.Stone, id = 1, num = 300 },
            new() { category = eCategory.Title, id = 0, num = 1 },
            new() { category = eCategory.Title, id = 3, num = 1 },
            new() { category = eCategory.Title, id = 7, num = 1 },
            // The room: wallpaper 0, floor 5 and the interior 6 placed, the wall decorations 1 and 2 stored.
            new() { category = eCategory.Interior, id = 0, num = 1 },
            new() { category = eCategory.Interior, id = 1, num = 1 },
            new() { category = eCategory.Interior, id = 2, num = 1 },
            new() { category = eCategory.Interior, id = 5, num = 1 },
            new() { category = eCategory.Interior, id = 6, num = 1 },
            // Invitations of the first three characters.
            new() { category = eCategory.Use, id = InvitationItem + 0, num = 1 },
            new() { category = eCategory.Use, id = InvitationItem + 1, num = 1 },
            new() { category = eCategory.Use, id = InvitationItem + 2, num = 1 },
            // Some of the item screen's drinks, usable items and growth materials, none of its trade medals.
            new() { category = eCategory.Use, id = 0, num = 12 },
            new() { category = eCategory.Use, id = 2, num = 3 },
            new() { category = eCategory.Potential, id = 1, num = 5 },
            // Growth: present items of each kind, guardian items of every element, board materials (none of the one
            // that drops nowhere), a board ticket, time-cut items and an express pass.
            new() { category = eCategory.Use, id = Growth.PresentItemFirst, num = 3 },
            new() { category = eCategory.Use, id = Growth.PresentItemFirst + 1, num = 5 },
            new() { category = eCategory.Use, id = Growth.PresentItemFirst + 2, num = 1 },
            new() { category = eCategory.Use, id = Growth.PresentItemFirst + 3, num = 5 },
            new() { category = eCategory.Use, id = Growth.PresentItemFirst + 4, num = 2 },
            .. Enumerable.Range(0, 6).Select(e => new StartingState.Item { category = eCategory.Use, id = Growth.GuardianItemFirst + e, num = 4 }),
            new() { category = eCategory.Potential, id = 0, num = 10 },
            new() { category = eCategory.Potential, id = 2, num = 10 },
            new() { category = eCategory.Potential, id = 3, num = 10 },
            new() { category = eCategory.Use, id = Growth.BoardTicket, num = 1 },
            new() { category = eCategory.Use, id = Growth.TrainingItemFirst, num = 2 },
            new() { category = eCategory.Use, id = Growth.ExpressPass, num = 1 },
            // The heroine's three player skills: revival, tension recovery and enemy stop.
            new() { category = eCategory.PlayerSkill, id = 0, num = 1 },
            new() { category = eCategory.PlayerSkill, id = 1, num = 1 },
            new() { category = eCategory.PlayerSkill, id = 2, num = 1 },
            // The album: every character's first voice, two chats received (not yet read) and three stills.
            .. Enumerable.Range(0, Content.Cast.StartingCast.Characters.Count).Select(c =>
                new StartingState.Item { category = eCategory.AlbumVoice, id = Content.MasterData.MasterDataGenerator.AlbumItemId(c, 0), num = 1 }),
            new() { category = eCategory.Chat, id = Content.MasterData.MasterDataGenerator.AlbumItemId(0, 0), num = 1 },
            new() { category = eCategory.Chat, id = Content.MasterData.MasterDataGenerator.AlbumItemId(1, 0), num = 1 },
            new() { category = eCategory.Still, id = 0, num = 1 },
            new() { category = eCategory.Still, id = 2, num = 1 },
            new() { category = eCategory.Still, id = Content.MasterData.MasterDataGenerator.MainStills, num = 1 },
        ],
        placedFurniture = [0, 5, 6],
        parties = [new() { unit = [0, 2, 4, -1, -1] }, new() { unit = [-1, -1, -1, -1, -1] }],
        profile = new() { userName = "プレイヤー", comment = "よろしくお願いします。", familyName = "白石", firstName = "ミナ", favoriteCharaId = 0, favoriteUnit = 0, rentalUnit = 0, userTitle = 0 },
        // The tutorial's draw: a repeat shows the limit break going up.
        tutorial = new()
        {
            gachaUnits = [25, 26, 25, 1],
            items = [new() { category = eCategory.Use, id = VoteItem, num = 5 }, new() { category = eCategory.Money, id = 0, num = 5000 }],
        },
        homeRoomInvitations = Invitations(),
        vote = new() { periodString = "2026/12/01 ～ 2027/01/31", timeOpen = 1796083200, timeClose = 1801353600, candidates = [.. VoteCandidates] },
    };


    private const int VoteItem = Content.MasterData.MasterDataGenerator.VoteItem;
    private const int InvitationItem = Content.MasterData.MasterDataGenerator.InvitationItem;

    /// <summary>Each character's invitation: its script and the destiny points it gives.</summary>
    private static List<StartingState.Invitation> Invitations() =>
        Content.Cast.StartingCast.Characters.Select((c, i) => new StartingState.Invitation
        {
            index = i, scriptName = Content.Story.HomeRoomInvitations.ScriptName(c), destinyPoint = 50,
        }).ToList();
}
