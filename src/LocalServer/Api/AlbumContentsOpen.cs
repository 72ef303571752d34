using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// Unlocks an album voice ({"targetType":0}: the row of the character's voice list whose <c>index</c> is
/// <c>openIndex</c>) or an album chat ({"targetType":1}: the row at position <c>openIndex</c> of the album-chat
/// list) for its <c>stone</c> price, granting its <c>price</c> item. A row that is missing, disabled, out of its
/// window, not for sale (<c>stone</c> 0) or already held, a voice whose <c>need</c> unit the player lacks, or too few
/// stones: a normal reply that grants and charges nothing (the album tells by the items it holds afterwards).
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.AlbumContentsOpen)]
public sealed class AlbumContentsOpen(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<AlbumContents.AlbumContentsOpen>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, AlbumContents.AlbumContentsOpen record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var (targetType, charaId, openIndex) = (record.targetType, record.charaId, record.openIndex);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var album = master.Get<XmlTableAlbum>();
        var why = Grant(album, master, request.Now, userId, targetType, charaId, openIndex);
        if (why is not null) log.Warning($"AlbumContentsOpen for {request.Account.Uid} grants nothing: {why}");
        new PlayerRecords(Db, request.Account, master, log).AddStores(reply, request.Now);
        return reply;
    }

    private string? Grant(XmlTableAlbum album, MasterDataService master, DateTimeOffset now, long userId, int targetType, int charaId, int openIndex)
    {
        int stone;
        Item? price;
        bool enable;
        TimeLimit? window;
        var category = eCategory.AlbumVoice;
        if (targetType == 0)
        {
            var voice = Row(album.listVoiceMenu, charaId)?.listVoiceMenu?.Find(v => v.index == openIndex);
            if (voice is null) return $"no voice {openIndex} of character {charaId}";
            if (voice.need is { } need && need.name.Length > 0 && !PlayerStore.Units(Db, userId).Any(u => u.Id == need.id))
                return $"unit {need.id} is not owned";
            (stone, price, enable, window) = (voice.stone, voice.price, voice.enable, voice.timeLimit);
        }
        else if (targetType == 1)
        {
            var chats = Row(album.listAlbumChatMenu, charaId)?.listChatMenu;
            if (chats is null || openIndex < 0 || openIndex >= chats.Count) return $"no album chat {openIndex} of character {charaId}";
            var chat = chats[openIndex];
            (stone, price, enable, window) = (chat.stone, chat.price, chat.enable, chat.timeLimit);
            category = eCategory.AlbumChat;
        }
        else return $"target type {targetType}";
        if (!enable) return "the row is disabled";
        if (!master.InPeriod(window, 0, now)) return "the row is out of its window";
        if (stone <= 0 || price is null) return "not for sale";
        if (PlayerStore.OwnsItem(Db, userId, category, price.id)) return "already held";
        if (!Currency.ChargeStones(Db, userId, stone)) return "too few stones";
        new QuestGrants(Db, userId).Item(category, price.id, 1);
        return null;
    }

    internal static T? Row<T>(List<T>? rows, int charaId) where T : class =>
        rows is not null && charaId >= 0 && charaId < rows.Count ? rows[charaId] : null;
}

/// <summary>
/// A chat read to its end: grants the album-chat item of the album-chat row at position <c>openIndex</c> of the
/// character, once, and only when the player received the chat (its <c>Chat</c> item) or holds the album chat
/// already; anything else changes nothing. Either way a normal reply with the holdings.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.ChatFinish)]
public sealed class ChatFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<ChatManager.ChatFinish>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, ChatManager.ChatFinish record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var (charaId, openIndex) = (record.charaId, record.openIndex);
        var album = master.Get<XmlTableAlbum>();
        var albumChats = AlbumContentsOpen.Row(album.listAlbumChatMenu, charaId)?.listChatMenu;
        var chats = AlbumContentsOpen.Row(album.listChatMenu, charaId)?.listChatMenu;
        if (albumChats is not null && openIndex >= 0 && openIndex < albumChats.Count && albumChats[openIndex].price is { } albumItem)
        {
            var received = chats is not null && openIndex < chats.Count && chats[openIndex].price is { } chatItem
                && PlayerStore.OwnsItem(Db, userId, eCategory.Chat, chatItem.id);
            if (received && !PlayerStore.OwnsItem(Db, userId, eCategory.AlbumChat, albumItem.id))
                new QuestGrants(Db, userId).Item(eCategory.AlbumChat, albumItem.id, 1);
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddStores(reply, request.Now);
        return reply;
    }
}
