using System.Collections;
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The centre panel of the favourite character's chat list dialog: the character's chats the player holds and has
/// not yet put in the album; a tap opens the chat player and closes the list. The list is taken by the character
/// id the home screen shows.
/// </summary>
public sealed class HomeChatList : DialogCenterBase
{
    /// <summary>The rows of the listed chats, each with the character it was listed for.</summary>
    public UiRows<(int CharId, AlbumXmlData.Chat Chat)>? rows;
    public ScrollRect? scrollRect;
    private HomeManager? _home;

    /// <summary>The chats listed by the last set-up, in list order.</summary>
    public List<AlbumXmlData.Chat> Listed { get; } = [];

    public void Setup(HomeManager homeManager, int charId)
    {
        _home = homeManager;
        Listed.Clear();
        foreach (var chat in Unread(charId))
        {
            Listed.Add(chat);
        }
        rows?.Show([.. Listed.Select(chat => (charId, chat))]);
    }

    /// <summary>The character's chats the player holds and has not yet put in the album, in list order.</summary>
    public static IEnumerable<AlbumXmlData.Chat> Unread(int charId)
    {
        var hub = DataMgr.Require();
        var chats = hub.albumData?.listChatMenu is { } lists && charId >= 0 && charId < lists.Count ? lists[charId].listChatMenu ?? [] : [];
        foreach (var chat in chats)
        {
            var id = chat.price?.id ?? chat.index;
            if (hub.item.GetNum(eCategory.Chat, id) >= 1 && hub.item.GetNum(eCategory.AlbumChat, id) == 0) yield return chat;
        }
    }

    /// <summary>A row's tap: opens the chat player on the chat and closes the list.</summary>
    public void Open(int charId, AlbumXmlData.Chat chat)
    {
        SoundUtil.SseClickOk();
        ChildManager.GetGameObject<ChatManager>("ChatManager")?.Open(charId, chat.index, chat.filename, _home?.Object);
        Close();
    }

    /// <summary>Scrolls the list to the top for ten frames, the first in the frame it starts.</summary>
    public IEnumerator AfterSetup()
    {
        for (var i = 0; i < 10; i++)
        {
            if (scrollRect is not null) scrollRect.VerticalNormalizedPosition = 1f;
            yield return null;
        }
    }

    public void Close()
    {
        var window = Object.GetComponentInParent<FitWindow>();
        window?.OnClicked();
        window?.OnClickNext("Center");
    }
}
