using System.Collections;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The character album: every character by faction with jump buttons; a character's menu with the profile, the
/// unit cards (masked when not owned, marked when in a party, lent or favourite), the album voices and chats, and
/// the character's stories. The back button walks back one view at a time.
/// </summary>
public partial class AlbumManager : ManagerBase
{
    public const string CharacterBundle = "album_character/album_character";
    public const int GridWidth = 1280;
    public const int CellWidth = 280;
    public const int CellHeight = 300;
    public const int Spacing = 10;
    public const int SidePadding = 20;
    public const int Columns = (GridWidth - 2 * SidePadding) / (CellWidth + Spacing);
    public const int RowHeight = CellHeight + Spacing;

    /// <summary>The member list's content; its parent is the viewport, whose parent holds the scroll view.</summary>
    public SceneObject? memberListPane;
    public SceneObject? albumSelectView;
    public SceneObject? veskButtonTab;
    /// <summary>The faction jump buttons of <see cref="veskButtonTab"/>, in faction order.</summary>
    public readonly List<VeskJumpButton> veskButtons = [];
    public SceneObject? albumMenuPane;
    public Image? characterNameImg;
    public SceneObject? menuButtons;
    /// <summary>The four tab buttons under <see cref="menuButtons"/>; their clicks are bound when the member list is built.</summary>
    public readonly List<Button?> tabButtons = [null, null, null, null];
    public SceneObject? profilePane;
    public ScrollRect? profileScroll;
    public SceneObject? cardListPane;
    public ScrollRect? cardListScroll;
    public SceneObject? cardDetailPane;
    public ScrollRect? cardDetailScroll;
    public Button? backButton;
    public Label? ageField, birthdayField, tallField, bloodtypeField, jobField, veskField, hobbyField, cvField, commentField;
    public List<Sprite?> veskSprites = [];
    public List<Sprite?> cardFrameSprites = [];
    public List<Sprite>? charaSprites;
    public int selectedCharId;

    /// <summary>The unit that stands for a character: its first card (the character master row's first unit id), or
    /// the character id itself when the row lists none. Character ids and unit indexes differ, so every screen that
    /// shows a character through a card (the story list, the favourite mark, a room, a profile picture) maps here.</summary>
    public static int FirstUnitOf(int charaId) =>
        DataMgr.Require().unitData?.characterInfo is { } characters && (uint)charaId < (uint)characters.Count
        && characters[charaId].unitId is [var first, ..] ? first : charaId;
    public int maxVesk = 5;
    public bool enableDozivaRuzuv = true;
    public List<VeskMembers> veskMember = [];
    public SceneObject? sub;
    public UiTheme theme = UiTheme.Default;

    /// <summary>The units of one faction, in table order.</summary>
    public sealed class VeskMembers
    {
        public List<UnitMgr.Unit> members = [];
    }

    private static DataMgr Hub => DataMgr.Require();
    private static List<UnitMgr.Unit> UnitRows => Hub.unitData?.unitTable ?? [];

    public override void InitAwake() => charaSprites = [];

    protected override void OnDestroy()
    {
        charaSprites?.Clear();
        charaSprites = null;
        if (characterNameImg is not null) characterNameImg.Sprite = null;
    }

    public void open()
    {
        Initialize();
        Object.SetActive(true);
        if (albumSelectView?.GetComponentInChildren<ScrollRect>() is { } scroll) scroll.VerticalNormalizedPosition = 1f;
        sub?.SetActive(false);
        albumMenuPane?.SetActive(false);
    }

    private void SetBack(Action handler)
    {
        if (backButton is null) return;
        backButton.OnClick.RemoveAllListeners();
        backButton.OnClick.AddListener(handler);
    }

    public void Initialize()
    {
        SetBack(closeMenuView);
        albumSelectView?.SetActive(true);
        profilePane?.SetActive(false);
        for (var n = 0; n < 4; n++)
        {
            if (tabButtons[n] is not { } tab) continue;
            var at = n;
            tab.OnClick.RemoveAllListeners();
            tab.OnClick.AddListener(() => openPane(at));
        }
        veskMember = Enumerable.Range(0, 5).Select(_ => new VeskMembers()).ToList();
        foreach (var unit in UnitRows)
            if (unit.enable && unit.vesk >= 0 && unit.vesk < veskMember.Count) veskMember[unit.vesk].members.Add(unit);
        maxVesk = enableDozivaRuzuv ? 5 : 4;
        sub = ChildManager.GetGameObject("SubMenu");
        if (memberListPane is null) return;
        for (var i = memberListPane.ChildCount - 1; i >= 0; i--) memberListPane.GetChild(i).DestroyImmediate();
        for (var n = 0; n < veskButtons.Count; n++)
        {
            veskButtons[n].Object.SetActive(n < maxVesk);
            if (n < maxVesk) veskButtons[n].initialize(this);
        }
        UiBuilder.Under(memberListPane, theme, pane =>
        {
            for (var n = 0; n < maxVesk; n++)
            {
                pane.Image("VeskName" + n, Rects.Top(64), n < veskSprites.Count ? veskSprites[n] : null, color: new Color(0.2f, 0.24f, 0.4f, 1f), setup: _ => { },
                    children: h => h.Text("Faction", FactionName(n), Rects.Fill(), size: 30f, color: Color.White));
                var cards = veskMember[n].members.GroupBy(u => u.charId).Select(g => g.First()).ToList();
                var rows = (cards.Count + Columns - 1) / Columns;
                pane.Rect("Vesk" + n, Rects.Top(GridHeight(cards.Count)), grid =>
                {
                    var layout = grid.Add<GridLayoutGroup>(g =>
                    {
                        g.CellSize = new System.Numerics.Vector2(CellWidth, CellHeight);
                        g.Spacing = new System.Numerics.Vector2(Spacing, Spacing);
                        g.Padding = new RectOffset(SidePadding, SidePadding, 0, 0);
                        g.Constraint = GridConstraint.FixedColumnCount;
                        g.ConstraintCount = Columns;
                    });
                    foreach (var unit in cards) MemberCard(grid, unit);
                });
            }
        });
    }

    /// <summary>The height of a faction's grid: whole rows of four cards, each 300 high with 10 between.</summary>
    public static int GridHeight(int cards) => (cards + Columns - 1) / Columns * RowHeight;

    private static string FactionName(int vesk) =>
        Hub.unitData?.veskTable is { } table && vesk < table.Count ? table[vesk].name : "";

    private void MemberCard(UiBuilder grid, UnitMgr.Unit unit)
    {
        var charId = unit.charId;
        grid.Rect("Member" + charId, Rects.Size(CellWidth, CellHeight), card =>
        {
            card.Button("Button", "", Rects.Fill(bottom: 50), () =>
            {
                SoundUtil.SseClickOk();
                OpenCharacterMenu(charId);
            }, CharaIconSpriteList.Instance?.GetSprite(charId));
            card.Text("Name", unit.name, Rects.Bottom(46), size: 22f);
            card.Text("NewIcon", "NEW", Rects.At(TextAnchor.UpperRight, 70, 30), size: 18f).Hidden();
        });
    }

    public void OpenCharacterMenu(int charId)
    {
        selectedCharId = charId;
        var name = "album_character_" + charId;
        var sprite = charaSprites?.Find(s => s.Name == name);
        if (sprite is null && Hub.abLoader?.LoadObject<Sprite>(CharacterBundle, name) is { } loaded)
        {
            sprite = loaded;
            charaSprites?.Add(loaded);
        }
        if (characterNameImg is not null) characterNameImg.Sprite = sprite;
        menuButtons?.SetActive(true);
        albumSelectView?.SetActive(false);
        cardListPane?.SetActive(false);
        cardDetailPane?.SetActive(false);
        albumMenuPane?.SetActive(true);
    }

    public void openPane(int index)
    {
        SoundUtil.SseClickOk();
        switch (index)
        {
            case 0: OpenProfileDetail(); menuButtons?.SetActive(false); break;
            case 1: OpenAlbumCardList(); menuButtons?.SetActive(false); break;
            case 2: OpenVoiceList(); menuButtons?.SetActive(false); break;
            case 3: OpenStoryList(); break;
        }
    }

    public void OpenProfileDetail()
    {
        var p = Hub.unitData?.characterInfo is { } info && selectedCharId < info.Count ? info[selectedCharId].profile : null;
        Set(ageField, p?.age); Set(birthdayField, p?.birthday); Set(tallField, p?.tall); Set(bloodtypeField, p?.blood); Set(jobField, p?.job);
        Set(veskField, p?.vesk); Set(hobbyField, p?.hobby); Set(cvField, p?.cv); Set(commentField, p?.comment);
        StartRoutine(CoScrollTop(profileScroll));
        SetBack(closeTabView);
        albumSelectView?.SetActive(false);
        cardDetailPane?.SetActive(false);
        albumMenuPane?.SetActive(true);
        profilePane?.SetActive(true);
    }

    private static void Set(Label? field, string? text)
    {
        if (field is not null) field.Text = text ?? "";
    }

    private static IEnumerator CoScrollTop(ScrollRect? scroll)
    {
        yield return null;
        if (scroll is not null) scroll.VerticalNormalizedPosition = 1f;
    }

    public void OpenAlbumCardList()
    {
        if (cardListScroll?.Content?.Object is not { } content) return;
        for (var i = content.ChildCount - 1; i >= 0; i--)
            if (content.GetChild(i).Name.StartsWith("ProfileCard", StringComparison.Ordinal)) content.GetChild(i).DestroyImmediate();
        var units = UnitRows.Where(u => u.charId == selectedCharId).ToList();
        UiBuilder.Under(content, theme, list =>
        {
            for (var i = 0; i < units.Count; i++)
            {
                if (!units[i].enable) continue;
                var card = AlbumLayout.ProfileCard(list, "ProfileCard" + i);
                card.Initialize(units[i], this);
            }
        });
        if (cardListScroll is not null) cardListScroll.VerticalNormalizedPosition = 1f;
        SetBack(closeCardListView);
        cardListPane?.SetActive(true);
    }

    public void OpenVoiceList() => OpenDetailList(voices: true);

    public void OpenChatList() => OpenDetailList(voices: false);

    /// <summary>The character menu's own chat button.</summary>
    public void OnClickedChatButton()
    {
        SoundUtil.SseClickOk();
        OpenChatList();
    }

    private void OpenDetailList(bool voices)
    {
        if (cardDetailScroll?.Content?.Object is not { } content) return;
        DeleteCell(content);
        var album = Hub.albumData;
        UiBuilder.Under(content, theme, list =>
        {
            if (voices)
            {
                var rows = album?.listVoiceMenu is { } v && selectedCharId < v.Count ? v[selectedCharId].listVoiceMenu ?? [] : [];
                for (var i = 0; i < rows.Count; i++)
                    if (rows[i].enable && XmlTimeLimit.InPeriod(rows[i].timeLimit, 0))
                        AlbumLayout.Cell<AlbumVoiceManager>(list, "VoiceCell" + i, AlbumVoiceManager.Keep).Initialize(this, rows[i]);
            }
            else
            {
                var rows = album?.listChatMenu is { } c && selectedCharId < c.Count ? c[selectedCharId].listChatMenu ?? [] : [];
                for (var i = 0; i < rows.Count; i++)
                    if (rows[i].enable && XmlTimeLimit.InPeriod(rows[i].timeLimit, 0))
                        AlbumLayout.Cell<AlbumChatManager>(list, "ChatCell" + i, AlbumChatManager.Keep).Initialize(selectedCharId, i, rows[i]);
            }
        });
        if (cardDetailScroll is not null) cardDetailScroll.VerticalNormalizedPosition = 1f;
        SetBack(closeCardListView);
        cardDetailPane?.SetActive(true);
        menuButtons?.SetActive(false);
    }

    public void OpenStoryList()
    {
        ChildManager.GetGameObject<StoryListManager>("StoryListManager")?.Open(StoryListManager.StoryListMode.CharaOnly, FirstUnitOf(selectedCharId), Object);
    }

    public static bool HasVoice(int itemId) => Hub.item.GetNum(eCategory.AlbumVoice, itemId) > 0;

    public static bool HasChat(int itemId) => Hub.item.GetNum(eCategory.AlbumChat, itemId) > 0;

    public void DeleteCell(SceneObject content)
    {
        for (var i = content.ChildCount - 1; i >= 0; i--)
        {
            var name = content.GetChild(i).Name;
            if (name.StartsWith("VoiceCell", StringComparison.Ordinal) || name.StartsWith("ChatCell", StringComparison.Ordinal)
                || name.StartsWith("StoryCell", StringComparison.Ordinal))
                content.GetChild(i).DestroyImmediate();
        }
    }

    public void closeMenuView()
    {
        albumSelectView?.SetActive(true);
        albumMenuPane?.SetActive(false);
        SoundUtil.SseClickNg();
    }

    public void closeTabView()
    {
        profilePane?.SetActive(false);
        menuButtons?.SetActive(true);
        SoundUtil.SseClickNg();
        SetBack(closeMenuView);
    }

    public void closeCardListView()
    {
        cardListPane?.SetActive(false);
        cardDetailPane?.SetActive(false);
        albumMenuPane?.SetActive(true);
        menuButtons?.SetActive(true);
        SoundUtil.SseClickNg();
        SetBack(closeMenuView);
    }

    public void closeDetailView()
    {
        cardListPane?.SetActive(false);
        cardDetailPane?.SetActive(false);
        albumMenuPane?.SetActive(true);
        SoundUtil.SseClickNg();
        SetBack(closeMenuView);
    }

    public void closeAlbum()
    {
        Hub.abLoader?.UnloadUnitAssetBundleAll(ABLoader.EnumUnitImageType.Profile, true);
        (sub ?? ChildManager.GetGameObject("SubMenu"))?.SetActive(true);
        Object.SetActive(false);
        SoundUtil.SseClickNg();
    }
}
