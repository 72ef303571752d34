using Brenik.Common;
using Brenik.Util;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Testing;
using Engine.Ui;
using Game.Tests.home;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.collection;

/// <summary>The album and the chat as a player meets them against the local server: a received chat read from the
/// home screen's list, a voice and a chat bought in the album, the chat played from its cell.</summary>
public sealed class AlbumEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public AlbumEndToEndTests(HomeContent content) => _content = content;

    private static FitWindow? OpenDialog()
    {
        foreach (var canvas in new[] { Window.Instance?.FadeOnCvs, Window.Instance?.MenuOnCvs })
            for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
                if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } window && window.Object.ActiveInHierarchy)
                    return window;
        return null;
    }

    // Waits for a dialog, presses the button laid out at <paramref name="layout"/> (else the centre one) and waits
    // for it to go; hands back its title and message.
    private static (string Title, string Message) Answer(HomeRig rig, UiDriver ui, Window.ButtonLayout layout = Window.ButtonLayout.Right)
    {
        FitWindow? window = null;
        rig.StepUntil(() => (window = OpenDialog()) is not null, 600);
        rig.Host.StepSeconds(0.6f);
        var said = (window!.wndInfo.txtTitle, window.wndInfo.txtMsg);
        var button = window.btnLst[(int)layout]?.button is { Object.ActiveInHierarchy: true } chosen ? chosen
            : window.btnLst[(int)Window.ButtonLayout.Center]!.button!;
        ui.Click(button);
        rig.StepUntil(() => !window.IsAlive || window.IsEnd, 600);
        rig.Host.Step(2);
        return said;
    }

    // Plays a chat through: every choice and heroine line taken as it comes, to the close button.
    private static void PlayThrough(HomeRig rig, UiDriver ui, ChatManager chat)
    {
        rig.StepUntil(() =>
        {
            if (chat.finish) return true;
            if (chat.selection is { Object.ActiveInHierarchy: true, buttons.Count: > 0 } choices) ui.Click(choices.buttons[0]);
            return false;
        }, 20_000);
    }

    [Fact]
    public async Task A_received_chat_is_read_from_home_and_a_voice_and_a_chat_are_bought_in_the_album()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var hub = rig.Hub;
        long Stones() => hub.item.GetNum(eCategory.Stone, 0) + hub.item.GetNum(eCategory.Stone, 1);

        // The home list: the received chat, played through and reported read, leaves the list.
        home.OpenChatList();
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(["chat_yui_01"], home.homeChatList!.Listed.Select(c => c.filename));
        ui.Click(home.homeChatList.scrollRect!.Content!.Object.GetChild(0).GetComponent<HomeChatListItem>()!.button!);
        var chat = ChildManager.GetGameObject<ChatManager>("ChatManager")!;
        rig.StepUntil(() => chat.Object.ActiveInHierarchy);
        Assert.False(home.Object.ActiveSelf);
        PlayThrough(rig, ui, chat);
        var texts = chat.Bubbles.Select(b => b.textMessage!.Text).ToList();
        Assert.All(chat.Bubbles, b => Assert.True(b.Object.ActiveInHierarchy, "every bubble is shown"));
        Assert.Contains("白石さん、いま大丈夫ですか？".Replace("白石", hub.user.data.userProfile!.heroineName!.firstName), texts);
        Assert.Contains("ありがとうございます！", texts);
        Assert.DoesNotContain("わかりました、また声をかけますね。", texts);
        // Three lines of the heroine (her reply, the choice, her goodbye); two read marks mark the two oldest.
        Assert.Equal([true, true, false], chat.listMyChat.Select(b => b.isRead));
        ui.Click(chat.closeButton!);
        rig.StepUntil(() => !chat.Object.ActiveSelf);
        Assert.True(home.Object.ActiveSelf);
        Assert.True(AlbumManager.HasChat(Content.MasterData.MasterDataGenerator.AlbumItemId(0, 0)));
        Assert.Empty(HomeChatList.Unread(HomeCharacter.charaIndex));

        // The album: character 0's menu, its voices.
        rig.OpenSubMenuEntry(home, ui, "CharacterAlbum");
        var album = ChildManager.GetGameObject<AlbumManager>("AlbumManager")!;
        rig.Host.Step(3);
        Assert.True(album.albumSelectView!.ActiveInHierarchy);
        Assert.Equal(AlbumManager.GridHeight(4), album.memberListPane!.FindChild("Vesk0")!.GetComponent<RectTransform>()!.Rect.Height, 1);
        ui.Click(album.memberListPane.FindChild("Vesk0/Member0/Button")!);
        rig.Host.Step(2);
        Assert.True(album.albumMenuPane!.ActiveInHierarchy);
        ui.Click(album.tabButtons[2]!);
        rig.Host.Step(2);
        var content = album.cardDetailScroll!.Content!.Object;
        Assert.Equal(["VoiceCell0", "VoiceCell1", "VoiceCell2"], Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).Name));
        var voices = Enumerable.Range(0, 3).Select(i => content.GetChild(i).GetComponent<AlbumVoiceManager>()!).ToList();
        Assert.Equal([true, false, false], voices.Select(v => v.posession));
        // Each cell shows its voice's name, and the lock only on the voices not held.
        Assert.Equal(voices.Select(v => v.voice!.name), voices.Select(v => v.Object.FindChild("Button/Note")!.GetComponent<Label>()!.Text));
        Assert.All(voices, v => Assert.False(string.IsNullOrEmpty(v.voice!.name)));
        Assert.Equal([false, true, true], voices.Select(v => v.Object.FindChild("Button/Lock")!.ActiveSelf));

        // Voice 1 needs the character's card, which the player holds: the dialog offers the crystals or the board.
        var before = Stones();
        ui.Click(voices[2].btn!);
        Assert.Equal("開放条件", Answer(rig, ui).Title);
        Assert.Equal("ボイス開放確認", Answer(rig, ui).Title);
        Assert.Equal("ボイス開放", Answer(rig, ui, Window.ButtonLayout.Center).Title);
        Assert.True(voices[2].posession);
        Assert.Equal(before - 30, Stones());

        // The chats: the one read is in the album, the other is bought and then opens in the chat screen.
        ui.Click(album.backButton!);
        rig.Host.Step(2);
        ui.Click(album.menuButtons!.FindChild("ChatButton")!);
        rig.Host.Step(2);
        var chats = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponent<AlbumChatManager>()!).ToList();
        Assert.Equal([true, false], chats.Select(c => c.posession));
        Assert.Equal([false, true], chats.Select(c => c.Object.FindChild("Button/Lock")!.ActiveSelf));
        ui.Click(chats[1].btn!);
        Assert.Equal("チャット開放", Answer(rig, ui).Title);
        Assert.Equal("チャット開放", Answer(rig, ui, Window.ButtonLayout.Center).Title);
        Assert.True(chats[1].posession);
        Assert.Equal(before - 50, Stones());
        ui.Click(chats[1].btn!);
        Assert.Equal("チャット確認", Answer(rig, ui).Title);
        rig.StepUntil(() => chat.Object.ActiveInHierarchy);
        Assert.Equal((0, 1, "chat_yui_02"), chat.Asked);
        Assert.True(album.Object.ActiveSelf);
        PlayThrough(rig, ui, chat);
        ui.Click(chat.closeButton!);
        rig.StepUntil(() => !chat.Object.ActiveSelf);
        Assert.True(album.Object.ActiveSelf);
    }

    [Fact]
    public async Task A_chosen_character_opens_its_own_stories_and_its_favourite_mark_sits_on_its_first_card()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        var hub = rig.Hub;
        rig.OpenSubMenuEntry(home, ui, "CharacterAlbum");
        var album = ChildManager.GetGameObject<AlbumManager>("AlbumManager")!;
        var stories = ChildManager.GetGameObject<StoryListManager>("StoryListManager")!;
        rig.StepUntil(() => album.albumSelectView!.ActiveInHierarchy, 600);

        foreach (var character in new[] { 0, 1, 3, 5, 8 })
        {
            hub.user.data.userProfile!.favoriteCharaId = character;
            album.OpenCharacterMenu(character);
            // The list is left by its own back button once it has answered (and its first help has been paged
            // through): before that its loading panel holds the player's taps.
            Tap(rig, ui, album.tabButtons[3]!.Object);
            rig.StepUntil(() => stories.Object.ActiveSelf && stories.IsListLoaded && !TouchRejecter.IsBlocking, 600);
            Assert.Equal(character, stories.characterIndex);
            Tap(rig, ui, stories.storyListBase!.FindChild("Header/Back")!);
            rig.StepUntil(() => !stories.Object.ActiveSelf && album.albumMenuPane!.ActiveInHierarchy, 600);

            Tap(rig, ui, album.tabButtons[1]!.Object);
            rig.StepUntil(() => album.cardListPane!.ActiveInHierarchy, 600);
            var content = album.cardListScroll!.Content!.Object;
            var cards = Enumerable.Range(0, content.ChildCount).Select(i => content.GetChild(i).GetComponent<ProfileCard>()).OfType<ProfileCard>().ToList();
            Assert.NotEmpty(cards);
            var marked = Assert.Single(cards, c => c.Fav!.ActiveSelf);
            Assert.Same(cards[0], marked); // the character's first card, the one its favourite stands for
            Tap(rig, ui, album.backButton!.Object);
            rig.StepUntil(() => !album.cardListPane!.ActiveInHierarchy, 600);
        }
    }

    // Clicks a control once a click at its centre reaches it: drawn, nothing over it, no fade.
    private static void Tap(HomeRig rig, UiDriver ui, SceneObject target)
    {
        bool Reachable() => target.ActiveInHierarchy && !Fade.IsFading && !TouchRejecter.IsBlocking
            && target.IsSelfOrDescendant(ui.HitAt(target)?.Object);
        rig.StepUntil(Reachable, 600, () => $"'{target.Name}' is not reachable; a click there lands on '{ui.HitAt(target)?.Object.Name}'");
        ui.Click(target);
    }

    [Fact]
    public async Task At_a_choice_the_question_it_answers_stays_above_the_choice_window()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        rig.StartGame();
        var home = rig.WaitForHome();
        var ui = new UiDriver(rig.Host);
        home.OpenChatList();
        rig.Host.StepSeconds(0.6f);
        ui.Click(home.homeChatList!.scrollRect!.Content!.Object.GetChild(0).GetComponent<HomeChatListItem>()!.button!);
        var chat = ChildManager.GetGameObject<ChatManager>("ChatManager")!;

        // The heroine's own lines are taken as they come, up to the first question with two answers.
        rig.StepUntil(() =>
        {
            if (chat.selection is not { Object.ActiveInHierarchy: true } choices) return false;
            if (choices.buttons.Count > 1) return true;
            if (choices.buttons.Count == 1) ui.Click(choices.buttons[0]);
            return false;
        }, 20_000);
        rig.Host.StepSeconds(0.5f); // the list's scroll to its end

        var window = chat.selection!.Object.GetComponent<RectTransform>()!.GetWorldBounds();
        var view = chat.chatScrollView!.Object.GetComponent<RectTransform>()!.GetWorldBounds();
        var last = chat.Bubbles.TakeLast(2).Select(b => (b.textMessage!.Text, Bounds: b.Object.GetComponent<RectTransform>()!.GetWorldBounds())).ToList();
        Assert.Contains(last, b => b.Text.Contains("相談があって", StringComparison.Ordinal));
        Assert.All(last, b => Assert.True(b.Bounds.Y >= window.YMax - 0.5f && b.Bounds.YMax <= view.YMax + 0.5f,
            $"'{b.Text}' spans {b.Bounds.Y}..{b.Bounds.YMax}; the choices reach up to {window.YMax}, the list's top is {view.YMax}"));

        // The skip question sits above the fade; No leaves the choice waiting.
        ui.Click(chat.Object.FindChild("SkipButton")!);
        rig.StepUntil(() => OpenDialog() is not null, 300);
        Assert.Same(Window.Instance!.FadeOnCvs, OpenDialog()!.Object.Parent);
        Assert.Equal("スキップ", Answer(rig, ui, Window.ButtonLayout.Left).Title);
        Assert.True(chat.selWait && chat.selection.Object.ActiveInHierarchy);

        ui.Click(chat.selection.buttons[0]);
        rig.Host.Step(2);
        Assert.Equal(0f, chat.layoutGroupScrollView!.Padding.Bottom); // the answer gives the room back
    }
}
