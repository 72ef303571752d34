/*
 * Checks that purchases and unlocks in the memoria, album and chat charge the right stones, store
 * the right rows and leave both alone when refused. The content is built once and shared through
 * the class fixture, while each test gets its own server, folder and logged-in player, so edits to
 * the database do not leak between tests. A typical test notes the stones, posts a call and then
 * compares the reply, the stones and what the home call or the item table now says. Prices come
 * from the master data, so a changed price does not break a test.
 */
using System.Text.Json;
using Content;
using Content.MasterData;
using Content.Player;
using Content.Sources;
using Server.Tests.Player;

namespace Server.Tests.Api;

/// <summary>The master data, the starting state and the hub's settings (with the memoria's saveable lines).</summary>
public sealed class CollectionContent : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// Runs once for the class, before its first test; the folder field is initialised ahead of the
    /// constructor body, so Folder can be used here.
    /// </summary>
    public CollectionContent() => ContentBuilder.Build(new ContentBuildOptions
    {
        OutputDirectory = Folder, Sources = [new MasterDataSource(), new StartingStateSource(), new HomeHubContent()],
    });

    public string Folder => _folder.Sub("content");

    public void Dispose() => _folder.Dispose();
}

/// <summary>The memoria's save and expansion, the album's unlocks and the chat's finish, against the starting state
/// (300 stones, five open slots, no saved line).</summary>
public sealed class CollectionServerTests : IClassFixture<CollectionContent>, IAsyncLifetime
{
    private static readonly string Script = StoryScripts.Scripts[0].Name;
    /// <summary>
    /// The tests use the first two entries, so the first script needs at least two saveable lines.
    /// </summary>
    private static readonly int[] Lines = StoryScripts.Scripts[0].SaveableLines().ToArray();
    private static readonly string Other = StoryScripts.Scripts[1].Name;
    private static readonly int OtherLine = StoryScripts.Scripts[1].SaveableLines().First();

    private readonly CollectionContent _content;
    /// <summary>
    /// The test framework creates a new instance of the class per test, which makes this folder and
    /// the server on it private to one test.
    /// </summary>
    private readonly TempFolder _folder = new();
    private PlayerServer _server = null!;

    public CollectionServerTests(CollectionContent content) => _content = content;

    public async Task InitializeAsync()
    {
        _server = await PlayerServer.StartAsync(_content.Folder, _folder);
        await _server.LoginAsync();
    }

    public async Task DisposeAsync()
    {
        // The server stops before its folder is deleted, so no files are removed from under it.
        await _server.DisposeAsync();
        _folder.Dispose();
    }

    /// <summary>
    /// Builds a whole save request: ten slots, empty ones written as an empty script with index -1,
    /// with the given slots laid over them. Slots((2, s, 7)) fills the third slot and leaves nine
    /// empty.
    /// </summary>
    private static string Slots(params (int Slot, string Scrpt, int MsgIdx)[] set)
    {
        var list = Enumerable.Range(0, 10).Select(_ => new { scrpt = "", msgidx = -1 }).ToArray();
        // The new object fits the array because anonymous types with the same property names,
        // types and order are one type.
        foreach (var (slot, scrpt, msgidx) in set) list[slot] = new { scrpt, msgidx };
        return JsonSerializer.Serialize(new { list, result = 0 });
    }

    /// <summary>
    /// Reads the slots back through the home call, so the tests see what the server would tell a
    /// client and not merely a table row.
    /// </summary>
    private async Task<(string, int)[]> StoredSlots() =>
        (await _server.HomeAsync()).Records["MemoriaUpdate"].GetProperty("list").EnumerateArray()
            .Select(l => (l.GetProperty("scrpt").GetString()!, l.GetProperty("msgidx").GetInt32())).ToArray();

    /// <summary>
    /// The enum value serves as the index into the stone price list.
    /// </summary>
    private int Price(Brenik.TamsineVesk.XmlTableCommon.eStonePay pay) =>
        _server.Host.MasterData!.Get<Brenik.TamsineVesk.Data.XmlTableItem>().listStonePay![(int)pay].stone;

    private int SavePrice => Price(Brenik.TamsineVesk.XmlTableCommon.eStonePay.Memoria);

    /// <summary>
    /// Adds up the player's category 0 rows, of which there can be more than one. Without a row the
    /// SUM is null and the cast throws.
    /// </summary>
    private long Stones()
    {
        using var db = _server.Host.Database.BeginSession();
        return (long)db.Scalar("SELECT SUM(count) FROM player_items i JOIN accounts a ON a.user_id = i.user_id WHERE a.uid = $u AND category = 0",
            ("$u", _server.Player.Uid))!;
    }

    /// <summary>
    /// Looks up the player's user_id first and binds it as $me, then commits so that the server's
    /// next call sees the change.
    /// </summary>
    private void Sql(string sql)
    {
        using var db = _server.Host.Database.BeginSession();
        var user = (long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", _server.Player.Uid))!;
        db.Execute(sql, ("$me", user));
        db.Commit();
    }

    [Fact]
    public async Task A_save_writes_one_slot_charges_the_memoria_price_and_answers_the_slots_with_the_holdings()
    {
        var before = Stones();
        var (_, records) = await _server.PostAsync("MemoriaUpdate", Slots((2, Script, Lines[0])));

        Assert.Equal(0, records["MemoriaUpdate"].GetProperty("result").GetInt32());
        Assert.Equal(10, records["MemoriaUpdate"].GetProperty("list").GetArrayLength());
        Assert.True(records.ContainsKey("ItemData"));
        Assert.Equal(before - SavePrice, Stones());
        Assert.Equal((Script, Lines[0]), (await StoredSlots())[2]);

        // An identical list in a new request is a save of its own and is charged again, unlike a
        // resent envelope.
        var (_, again) = await _server.PostAsync("MemoriaUpdate", Slots((2, Script, Lines[0])));
        Assert.Equal(0, again["MemoriaUpdate"].GetProperty("result").GetInt32());
        Assert.Equal(before - 2 * SavePrice, Stones());
    }

    /// <summary>
    /// Each row breaks one rule of a save and carries its reason as text. With five slots open,
    /// index 5 is the first locked one; an empty script must go with -1, so index 3 is wrong there;
    /// and the list must hold ten slots, not nine.
    /// </summary>
    public static TheoryData<string, string> BadSaves => new()
    {
        { "two slots changed", Slots((0, Script, Lines[0]), (1, Script, Lines[1])) },
        { "a locked slot", Slots((5, Script, Lines[0])) },
        { "an unknown script", Slots((0, "WS_NO_SUCH_SCRIPT", 0)) },
        { "an index that is no saveable line", Slots((0, Script, 9999)) },
        { "an emptied slot made a line", Slots((0, "", 3)) },
        { "nine slots", JsonSerializer.Serialize(new { list = Enumerable.Range(0, 9).Select(_ => new { scrpt = "", msgidx = -1 }), result = 0 }) },
    };

    [Theory]
    [MemberData(nameof(BadSaves))]
    public async Task A_bad_save_answers_FailedData_and_writes_nothing(string why, string body)
    {
        var before = Stones();
        var (_, records) = await _server.PostAsync("MemoriaUpdate", body);

        // The reason is passed as the message, so a failure names the rule that was not kept.
        Assert.True(2 == records["MemoriaUpdate"].GetProperty("result").GetInt32(), why);
        Assert.Equal(before, Stones());
        Assert.All(await StoredSlots(), s => Assert.Equal(("", -1), s));
    }

    [Fact]
    public async Task A_save_with_too_few_stones_answers_FailedMoney_and_writes_nothing()
    {
        // Sets each category 0 row to 1. The player holds two such rows, which is why the sum
        // below is 2 and not 1.
        Sql("UPDATE player_items SET count = 1 WHERE user_id = $me AND category = 0");

        var (_, records) = await _server.PostAsync("MemoriaUpdate", Slots((0, Other, OtherLine)));

        Assert.Equal(1, records["MemoriaUpdate"].GetProperty("result").GetInt32());
        Assert.Equal(2, Stones());
        Assert.All(await StoredSlots(), s => Assert.Equal(("", -1), s));
    }

    [Fact]
    public async Task A_resent_save_is_answered_from_the_reply_cache_and_charged_once()
    {
        var before = Stones();
        // Enciphered once and posted twice through the player directly, so the server receives the
        // very same envelope both times.
        var envelope = global::LocalServer.Protocol.EnvelopeCipher.Encipher(_server.Player.Key, Slots((1, Script, Lines[1])) + "\n");
        var first = await _server.Player.PostAsync("MemoriaUpdate", envelope);
        var resent = await _server.Player.PostAsync("MemoriaUpdate", envelope);

        // The replies are compared after opening; the single charge below shows that the second
        // was not carried out again.
        Assert.Equal(_server.Player.Open(first.Sealed), _server.Player.Open(resent.Sealed));
        Assert.Equal(before - SavePrice, Stones());
    }

    [Fact]
    public async Task An_expansion_counts_from_the_stored_slots_and_stops_at_ten()
    {
        var before = Stones();
        // The request claims 9 open slots, but the server adds one to its stored 5 and answers 6.
        var (_, records) = await _server.PostAsync("MemoriaExpand", """{"result":0,"unlockedSlots":9}""");

        Assert.Equal(0, records["MemoriaExpand"].GetProperty("result").GetInt32());
        Assert.Equal(6, records["MemoriaExpand"].GetProperty("unlockedSlots").GetInt32());
        Assert.Equal(before - Price(Brenik.TamsineVesk.XmlTableCommon.eStonePay.MemoriaSlot), Stones());
        // Slot index 5 is refused while five slots are open, so this accepted save proves the new
        // slot can be used.
        var (_, saved) = await _server.PostAsync("MemoriaUpdate", Slots((5, Script, Lines[0])));
        Assert.Equal(0, saved["MemoriaUpdate"].GetProperty("result").GetInt32());

        // At the limit of ten the answer is 2, whatever number the request claims.
        Sql("UPDATE players SET memoria_slots = 10 WHERE user_id = $me");
        var (_, full) = await _server.PostAsync("MemoriaExpand", """{"result":0,"unlockedSlots":5}""");
        Assert.Equal(2, full["MemoriaExpand"].GetProperty("result").GetInt32());
        // Seven slots leave room to expand, so the missing stones are the reason for the answer 1,
        // and the home call must still say 7.
        Sql("UPDATE players SET memoria_slots = 7 WHERE user_id = $me");
        Sql("UPDATE player_items SET count = 0 WHERE user_id = $me AND category = 0");
        var (_, poor) = await _server.PostAsync("MemoriaExpand", """{"result":0,"unlockedSlots":7}""");
        Assert.Equal(1, poor["MemoriaExpand"].GetProperty("result").GetInt32());
        Assert.Equal(7, (await _server.HomeAsync()).Records["MemoriaExpand"].GetProperty("unlockedSlots").GetInt32());
    }

    [Fact]
    public async Task An_expansion_without_its_record_is_refused_and_opens_nothing()
    {
        var before = Stones();

        var (state, records) = await _server.PostAsync("MemoriaExpand", "");

        // Compared as a whole, so no other state bit may be set either.
        Assert.Equal(global::LocalServer.Protocol.StateBits.ApiFalse, state);
        Assert.DoesNotContain("MemoriaExpand", records.Keys);
        Assert.Equal(before, Stones());
        Assert.Equal(5, (await _server.HomeAsync()).Records["MemoriaExpand"].GetProperty("unlockedSlots").GetInt32());
    }

    [Fact]
    public async Task A_save_killed_inside_its_held_transaction_leaves_the_slots_and_stones_as_before()
    {
        var before = Stones();
        // Must come before the save is posted, since it is the next transaction that gets held.
        _server.Host.TestControl.HoldNextTransaction();

        // Not awaited here: the request stays open while its transaction is held, and awaiting it
        // now would block the test.
        var save = _server.PostAsync("MemoriaUpdate", Slots((0, Script, Lines[0])));
        await _server.Host.TestControl.Holding.WaitAsync(TimeSpan.FromMinutes(5)); // only a hung request ends this wait
        await _server.RestartAsync();
        // The request was cut off by the restart, so it has to fail; the kind of exception is left
        // open.
        await Assert.ThrowsAnyAsync<Exception>(async () => await save);

        Assert.All(await StoredSlots(), s => Assert.Equal(("", -1), s));
        Assert.Equal(before, Stones());
    }

    /// <summary>
    /// A missing row gives no long and so counts as not held, the same as a count of 0.
    /// </summary>
    private bool Holds(int category, int id)
    {
        using var db = _server.Host.Database.BeginSession();
        return db.Scalar("SELECT count FROM player_items i JOIN accounts a ON a.user_id = i.user_id WHERE a.uid = $u AND category = $c AND item_id = $i",
            ("$u", _server.Player.Uid), ("$c", category), ("$i", id)) is long n && n > 0;
    }

    /// <summary>
    /// In these tests target type 0 opens a voice and 1 a chat; openIndex means the entry's own
    /// index for the voice and its list position for the chat.
    /// </summary>
    private static string Open(int targetType, int charaId, int openIndex) =>
        JsonSerializer.Serialize(new { targetType, charaId, openIndex });

    [Fact]
    public async Task A_voice_opens_by_its_index_and_a_chat_by_its_position_each_once()
    {
        var album = _server.Host.MasterData!.Get<Brenik.TamsineVesk.Data.XmlTableAlbum>();
        // Picks a voice that costs stones, needs no unit and is enabled, so nothing but the
        // purchase decides whether it opens.
        var voice = album.listVoiceMenu![1].listVoiceMenu!.First(v => v.stone > 0 && (v.need is null || v.need.name.Length == 0) && v.enable);
        // The position is attached before filtering, so i is the place in the full menu, which is
        // what the server expects.
        var chat = album.listAlbumChatMenu![1].listChatMenu!.Select((c, i) => (c, i)).First(p => p.c.stone > 0 && p.c.enable);
        // Clears earlier unlocks, since an entry already held would be neither granted nor
        // charged.
        Sql("DELETE FROM player_items WHERE user_id = $me AND category IN (6, 17)");
        var before = Stones();

        await _server.PostAsync("AlbumContentsOpen", Open(0, 1, voice.index));
        await _server.PostAsync("AlbumContentsOpen", Open(1, 1, chat.i));
        // Opening the same chat again must cost nothing: the total below contains its price once.
        await _server.PostAsync("AlbumContentsOpen", Open(1, 1, chat.i));

        Assert.True(Holds(6, voice.price!.id));
        Assert.True(Holds(17, chat.c.price!.id));
        Assert.Equal(before - voice.stone - chat.c.stone, Stones());
    }

    [Fact]
    public async Task A_voice_that_is_not_for_sale_or_needs_a_missing_unit_grants_and_charges_nothing()
    {
        var album = _server.Host.MasterData!.Get<Brenik.TamsineVesk.Data.XmlTableAlbum>();
        Sql("DELETE FROM player_items WHERE user_id = $me AND category = 6");
        // With no units left, no voice that needs one can meet its condition.
        Sql("DELETE FROM player_units WHERE user_id = $me");
        var before = Stones();
        // Tries each voice of each character that is either without a price or tied to a unit; the
        // charge and the grants are checked once after the loop.
        for (var c = 0; c < album.listVoiceMenu!.Count; c++)
            foreach (var v in album.listVoiceMenu[c].listVoiceMenu!.Where(v => v.stone == 0 || v.need is { name.Length: > 0 }))
                await _server.PostAsync("AlbumContentsOpen", Open(0, c, v.index));

        Assert.Equal(before, Stones());
        using var db = _server.Host.Database.BeginSession();
        Assert.Equal(0L, db.Scalar("SELECT COUNT(*) FROM player_items WHERE category = 6 AND count > 0"));
    }

    [Fact]
    public async Task A_chat_finish_grants_its_album_chat_once_and_only_for_a_received_chat()
    {
        var album = _server.Host.MasterData!.Get<Brenik.TamsineVesk.Data.XmlTableAlbum>();
        var chat = album.listChatMenu![0].listChatMenu![0];
        var albumChat = album.listAlbumChatMenu![0].listChatMenu![0];
        // Removes both the received chats (8) and the album chats (17), so the first finish finds
        // neither.
        Sql("DELETE FROM player_items WHERE user_id = $me AND category IN (8, 17)");

        await _server.PostAsync("ChatFinish", """{"charaId":0,"openIndex":0}""");
        Assert.False(Holds(17, albumChat.price!.id));

        // Puts the chat into the player's holdings as received; the same request that granted
        // nothing before now counts.
        Sql($"INSERT INTO player_items (user_id, category, item_id, count) VALUES ($me, 8, {chat.price!.id}, 1)");
        await _server.PostAsync("ChatFinish", """{"charaId":0,"openIndex":0}""");
        await _server.PostAsync("ChatFinish", """{"charaId":0,"openIndex":0}""");
        using var db = _server.Host.Database.BeginSession();
        // Two finishes must leave a sum of 1, so the second one did not add to the count.
        Assert.Equal(1L, db.Scalar($"SELECT SUM(count) FROM player_items WHERE category = 17 AND item_id = {albumChat.price.id}"));
    }
}
