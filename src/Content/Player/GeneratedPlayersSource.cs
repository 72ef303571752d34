/*
 * Invents the server's other players and stores them as one JSON server file. Contribute finds the
 * packed master data already in the content set, reads its tables back and passes them to Make,
 * which seeds one random sequence from the version and date. Make and its helpers Player, Unit and
 * Pick all draw from that sequence in a fixed order. Adding, removing or moving a draw therefore
 * changes every value drawn after it, even for an unchanged version.
 */
using System.Text;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine.Bundles;
using Engine.Json;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.Player;

/// <summary>
/// The local server's other players, seeded by the content version so that one version always gives the same
/// bytes: 120 invented players (10-digit ids beginning with 0, Japanese names and comments, ranks, a favourite
/// character, rental and favourite units with skins and limit breaks, an owned title, an arena party of 1 to 5
/// units, points per season, a third of them following back) and 8 computer players with 2-character ids. Drawn
/// from the master data built before it.
/// </summary>
public sealed class GeneratedPlayersSource : IContentSource
{
    public const int PlayerCount = 120;
    public const int ComputerCount = 8;

    // After "master-data" in the builder's order by name.
    public string Name => "players";

    private static readonly string[] Families = ["朝倉", "篠原", "橘", "水瀬", "柊", "神崎", "桐谷", "早乙女", "月島", "葉山", "日向", "白鳥", "久遠", "天野", "如月", "真白"];
    private static readonly string[] Firsts = ["ミク", "アオイ", "ユキ", "ハル", "サキ", "ノア", "レイ", "ヒナ", "カナ", "マヤ", "リコ", "エマ", "ルイ", "ナギ", "サラ", "メイ"];
    private static readonly string[] Names = ["たける", "ソウタ", "みつき", "ゆうと", "カイ", "はるか", "りょう", "アキラ", "つばさ", "ヒカル", "なお", "ケイ", "すばる", "イツキ", "まこと", "ジン"];
    private static readonly string[] NameTails = ["", "", "", "丸", "☆", "P", "改", "@旅", "です"];
    private static readonly string[] Comments =
    [
        "よろしくお願いします！", "毎日ログインしています。", "アリーナ頑張ってます。\nフォローお気軽に！", "のんびりプレイ中です。",
        "推しキャラ育成中！", "イベント走ってます。", "フレンド募集中です。\n気軽にどうぞ。", "ストーリー大好きです。",
        "まったり勢です。", "ランキング上位を目指してます！", "サポート枠ご自由にどうぞ。", "初心者です。よろしくです。",
    ];
    /// <summary>
    /// Read by index up to ComputerCount, so it needs at least that many entries.
    /// </summary>
    private static readonly string[] ComputerNames = ["教官ガルド", "見習いリオ", "傭兵ザック", "魔導師セラ", "騎士長ロウ", "斥候ミナ", "番人オルド", "賢者エルン"];

    public void Contribute(ContentSet set, ContentContext context)
    {
        var masterPath = $"AssetBundles/{MasterTablesObject.BundleName}{Packing.MediaPacker.BundleExtension}";
        // The master data must already have been contributed to the same set; otherwise this
        // throws and no players are written.
        var master = set.Files.FirstOrDefault(f => f.Path == masterPath)
            ?? throw new InvalidOperationException($"The generated players need the master data in {masterPath}; build the master-data source too.");
        var tables = MasterData.MasterDataSource.ReadTables(master.Bytes, master.Crc);
        var players = Make(context.Version, tables);
        set.AddServerFile(GeneratedPlayers.FilePath, Encoding.UTF8.GetBytes(JsonUtility.ToJson(players)));
    }

    public static GeneratedPlayers Make(ContentVersion version, MasterTables tables)
    {
        // The seed holds only the version and date, so changed master tables under the same
        // version reuse the same sequence but may yield other players.
        var random = ContentContext.RandomFor("generated-players/" + version.Version + "/" + version.Date);
        var units = tables.Get<XmlTableUnit>().unitTable ?? [];
        var characters = tables.Get<XmlTableUnit>().characterInfo?.Count ?? 1;
        // Only enabled titles can be handed out, and an empty list later gives title 0.
        var titles = (tables.Get<XmlTableUserTitle>().titleTable ?? []).Where(t => t.enable).Select(t => t.index).ToList();
        var ranks = tables.Get<XmlTableRank>().rankTable ?? [];
        var result = new GeneratedPlayers { contentVersion = version.Version + "/" + version.Date };
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < PlayerCount; i++)
        {
            string id;
            // Draws again until the id is new. D9 pads with zeros, so 42 becomes 000000042 after
            // the prefix and the ids keep one length.
            do id = GeneratedPlayers.GeneratedIdPrefix + random.Next(0, 1_000_000_000).ToString("D9", System.Globalization.CultureInfo.InvariantCulture);
            while (!ids.Add(id));
            result.players.Add(Player(id, false, Pick(random, Names) + Pick(random, NameTails), random, units, characters, titles, ranks));
        }
        for (var i = 0; i < ComputerCount; i++)
            result.players.Add(Player("C" + (i + 1), true, ComputerNames[i], random, units, characters, titles, ranks));
        return result;
    }

    private static GeneratedPlayers.Player Player(string id, bool computer, string name, ContentRandom random, List<UnitMgr.Unit> units,
        int characters, List<int> titles, List<User.Rankup> ranks)
    {
        // Names are cut to the profile's 5 letters; the tails are all single UTF-16 units.
        if (name.Length > 5) name = name[..5];
        // Limits the choice to the first 40 rows of the rank table, or fewer when the table is
        // shorter.
        var rank = ranks.Count == 0 ? 0 : random.Next(0, Math.Min(ranks.Count, 40));
        // The exp falls from this rank's value up to just below the next one's: with 100 and 250
        // it is 100 to 249. The last rank has no upper bound, so its own value is used.
        var exp = ranks.Count == 0 ? 0 : ranks[rank].exp + (rank + 1 < ranks.Count ? random.Next(0, (int)Math.Min(int.MaxValue, ranks[rank + 1].exp - ranks[rank].exp)) : 0);
        var partySize = random.Next(1, 6);
        var party = new List<GeneratedPlayers.Unit>();
        var used = new HashSet<int>();
        while (party.Count < partySize && units.Count > 0)
        {
            var unit = units[random.Next(0, units.Count)].index;
            // A unit already in the party is discarded and drawn again, so the members are
            // distinct and the number of draws varies.
            if (used.Add(unit)) party.Add(Unit(unit, random));
        }
        // One of 13 values: 0 means no birthday and sets month and day to -1. Days stop at 28, so
        // they exist in every month.
        var month = random.Next(0, 13);
        // Members are evaluated in written order, so their order is also the order of the random
        // draws. The favourite and rental units are the party's first and last objects, not
        // copies, and with a party of one they are the same object. For a computer player the test
        // short-circuits and followsBack uses no draw.
        var player = new GeneratedPlayers.Player
        {
            userID = id, computer = computer, userName = name, comment = Pick(random, Comments),
            familyName = Pick(random, Families), firstName = Pick(random, Firsts), exp = exp,
            favoriteCharaId = random.Next(0, characters), userTitle = titles.Count == 0 ? 0 : titles[random.Next(0, titles.Count)],
            birthMonth = month == 0 ? -1 : month, birthDay = month == 0 ? -1 : random.Next(1, 29),
            favoriteUnit = party[0], rentalUnit = party[^1], arenaParty = party,
            followsBack = !computer && random.Next(0, 3) == 0, lastLoginMinutes = random.Next(1, 60 * 24 * 14),
        };
        // One entry per season in the cycle. About a quarter of the game points and a fifth of the
        // arena points are 0, as if the player had sat that season out.
        for (var s = 0; s < GeneratedPlayers.SeasonCycle; s++)
        {
            player.gamePoints.Add(random.Next(0, 4) == 0 ? 0 : random.Next(1, 50_000));
            player.arenaPoints.Add(random.Next(0, 5) == 0 ? 0 : random.Next(1, 2_000));
        }
        return player;
    }

    /// <summary>
    /// Skin 1 comes up about once in four and skin 0 otherwise; the limit break is 0 to 4.
    /// </summary>
    private static GeneratedPlayers.Unit Unit(int id, ContentRandom random) => new() { id = id, skin = random.Next(0, 4) == 0 ? 1 : 0, limitBreak = random.Next(0, 5) };

    private static string Pick(ContentRandom random, string[] list) => list[random.Next(0, list.Length)];
}
