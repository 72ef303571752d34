namespace LocalServer.Social;

/// <summary>
/// The players the server makes up so that lists of other players are never empty: fixed ids, names, profiles and
/// home rooms, the same on every start. Their ids begin with <see cref="IdPrefix"/>, which no account id does.
/// </summary>
public static class HomeRoomGuests
{
    public const string IdPrefix = "G";
    public const int Count = 12;

    public sealed record Player(string Uid, string Name, string Comment, int FavoriteCharaId, int Rank, int Title, int Index);

    private static readonly string[] Names = ["ハルカ", "ケンジ", "ミサキ", "ユウト", "アオイ", "リク", "サクラ", "ソウタ", "ヒナ", "レン", "ツムギ", "ダイキ"];

    public static IReadOnlyList<Player> All { get; } = Enumerable.Range(0, Count)
        .Select(i => new Player($"{IdPrefix}{100000001 + i}", Names[i], i % 2 == 0 ? "よろしくお願いします！" : "部屋づくりが好きです。", i * 3 % 20, 3 + i * 2, i % 3, i))
        .ToList();

    public static Player? Find(string uid) => All.FirstOrDefault(p => p.Uid == uid);

    /// <summary>The player's room: the furniture index in each place 0 to 7, −1 for an empty place. A furniture of
    /// kind k is one whose index is k modulo 8 (the content's rule); every fifth player has no floor yet.</summary>
    public static int[] Room(Player player, int furnitureCount)
    {
        var room = new int[8];
        for (var place = 0; place < 8; place++)
        {
            var perKind = furnitureCount / 8;
            var empty = (place is 1 or 2 or 3 or 4 or 6 or 7 && (player.Index + place) % 3 == 0) || (place == 5 && player.Index % 5 == 4);
            room[place] = empty || perKind == 0 ? -1 : place + 8 * ((player.Index + place) % perKind);
        }
        return room;
    }
}
