using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;
using Game.Tests.ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.home;

/// <summary>The favourite character's chat list dialog, which no control of the home screen opens (its chat check
/// answers no for every character): the chats held and not yet put in the album, by name, in a dialog that gives
/// its panel back to the home screen when it closes.</summary>
public sealed class HomeChatListTests : IDisposable
{
    private readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    private static AlbumXmlData.Chat Chat(int id, string file, string name) => new() { index = id, filename = file, name = name, enable = true };

    [Fact]
    public void The_list_shows_the_held_chats_not_yet_in_the_album_by_name_and_hands_its_panel_back_on_close()
    {
        var hub = DataMgr.Instance!;
        hub.albumData = new SceneObject("Album").AddComponent<XmlTableAlbum>();
        hub.albumData.listChatMenu =
        [
            new AlbumXmlData.ChatMenuList { listChatMenu = [Chat(0, "chat_a_01", "はじめての手紙"), Chat(1, "chat_a_02", "雨の日の約束"), Chat(2, "chat_a_03", "星見の夜")] },
        ];
        WidgetData.Own(hub, eCategory.Chat, 0, 1); // held and unread
        WidgetData.Own(hub, eCategory.Chat, 1, 1); // held, already in the album
        WidgetData.Own(hub, eCategory.AlbumChat, 1, 1);
        HomeManager home = null!;
        UiBuilder.Canvas("Screens", "Default", 20, GameTheme.Look, ui =>
        {
            home = new SceneObject(HomeManager.RegistryName).AddComponent<HomeManager>();
            HomeChatListLayout.Build(ui, home);
        });
        HomeCharacter.charaIndex = 0;

        home.OpenChatList();
        var window = _f.WaitOpen();
        var shown = home.homeChatList!.Object.GetComponentsInChildren<HomeChatListItem>()
            .Where(r => r.Object.ActiveInHierarchy).Select(r => r.textName!.Text).ToList();

        Assert.Equal(["chat_a_01"], home.homeChatList.Listed.Select(c => c.filename));
        Assert.Equal(["はじめての手紙"], shown);
        Assert.Equal("Title", window.wndInfo.txtTitle);
        _f.Click(_f.Button(window, Window.ButtonLayout.Center).Object);
        _f.StepUntilGone(window);
        Assert.Same(home.parentHomeChatList, home.homeChatList.Object.Parent);
    }
}
