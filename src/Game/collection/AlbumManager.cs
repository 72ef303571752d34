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
    /// <summary>The member list's rows, made on first showing: per faction, its header ("VeskName" n), then its grid
    /// of cards ("Vesk" n).</summary>
    public UiRows<(int Vesk, bool Header)>? memberRows;
    /// <summary>The headers of the member list shown, by faction: where the jump buttons scroll to.</summary>
    public readonly List<RectTransform> veskHeaders = [];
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
    /// <summary>The card list's cards ("ProfileCard" and the unit's place among the character's units).</summary>
    public UiRows<(int At, UnitMgr.Unit Unit)>? cardRows;
    public SceneObject? cardDetailPane;
    public ScrollRect? cardDetailScroll;
    /// <summary>The voice cells ("VoiceCell" and the row's index) and the chat cells ("ChatCell" …) of the shared list.</summary>
    public UiRows<(int At, AlbumXmlData.AlbumVoice Row)>? voiceRows;
    public UiRows<(int At, AlbumXmlData.Chat Row)>? chatRows;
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

    /// <summary>A jump to the album (a home banner): the album as the sub menu's entry shows it, over
    /// <paramref name="prevGameObject"/>, which its close shows again.</summary>
    public override void Open(SceneObject? prevGameObject)
    {
        open();
        base.Open(prevGameObject);
    }

    /// <summary>The sub menu's entry: the album over the sub menu, which its close shows again.</summary>
    public void open()
    {
        prevGameObject = null;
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
        for (var n = 0; n < veskButtons.Count; n++)
        {
            veskButtons[n].Object.SetActive(n < maxVesk);
            if (n < maxVesk) veskButtons[n].initialize(this);
        }
        veskHeaders.Clear();
        memberRows ??= RowsUnder(memberListPane, ui => ui.Rows<(int Vesk, bool Header)>(
            (_, row) => (row.Header ? VeskJumpButton.HeaderPrefix : "Vesk") + row.Vesk.ToString(System.Globalization.CultureInfo.InvariantCulture),
            at => Rects.Top(at % 2 == 0 ? 64 : VeskGridHeight(at / 2)),
            (row, item) =>
            {
                if (item.Header) FillVeskHeader(row, item.Vesk);
                else FillVeskGrid(row, item.Vesk);
            }));
        memberRows.Show([.. Enumerable.Range(0, maxVesk).SelectMany(n => new[] { (n, true), (n, false) })]);
    }

    /// <summary>The screen is a template its registry copies: a copy makes its own rows, on its own lists, when it
    /// first shows them (the template's would build into the template and run its handlers).</summary>
    protected override void OnCopied(Component source)
    {
        base.OnCopied(source);
        memberRows = null;
        cardRows = null;
        voiceRows = null;
        chatRows = null;
    }

    private UiRows<T> RowsUnder<T>(SceneObject list, Func<UiBuilder, UiRows<T>> make)
    {
        UiRows<T> rows = null!;
        UiBuilder.Under(list, theme, ui => rows = make(ui));
        return rows;
    }

    /// <summary>A faction's header in the member list, with its picture and name.</summary>
    public void FillVeskHeader(UiBuilder header, int n)
    {
        header.Add<Image>(i =>
        {
            i.Sprite = n < veskSprites.Count ? veskSprites[n] : null;
            i.Color = new Color(0.2f, 0.24f, 0.4f, 1f);
        });
        header.Text("Faction", FactionName(n), Rects.Fill(), size: 30f, color: Color.White);
        veskHeaders.Add((RectTransform)header.Node.Transform);
    }

    /// <summary>A faction's grid of member cards, one per character (its first unit), four to a row.</summary>
    public void FillVeskGrid(UiBuilder grid, int n)
    {
        grid.Add<GridLayoutGroup>(g =>
        {
            g.CellSize = new System.Numerics.Vector2(CellWidth, CellHeight);
            g.Spacing = new System.Numerics.Vector2(Spacing, Spacing);
            g.Padding = new RectOffset(SidePadding, SidePadding, 0, 0);
            g.Constraint = GridConstraint.FixedColumnCount;
            g.ConstraintCount = Columns;
        });
        foreach (var unit in CardsOf(n)) MemberCard(grid, unit);
    }

    /// <summary>The height of the grid of the faction at <paramref name="n"/>.</summary>
    public int VeskGridHeight(int n) => GridHeight(CardsOf(n).Count);

    private List<UnitMgr.Unit> CardsOf(int n) =>
        n < veskMember.Count ? [.. veskMember[n].members.GroupBy(u => u.charId).Select(g => g.First())] : [];

    /// <summary>The header a jump button scrolls to: its faction's, by the button's place among the jump buttons.</summary>
    public RectTransform? VeskHeaderOf(VeskJumpButton button)
    {
        var n = veskButtons.IndexOf(button);
        return n >= 0 && n < veskHeaders.Count ? veskHeaders[n] : null;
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
        cardRows ??= RowsUnder(content, ui => ui.Rows<(int At, UnitMgr.Unit Unit)>((_, card) => "ProfileCard" + card.At, _ => Rects.Top(150),
            (row, card) => AlbumLayout.ProfileCard(row).Initialize(card.Unit, this)));
        var units = UnitRows.Where(u => u.charId == selectedCharId).ToList();
        cardRows.Show([.. units.Select((unit, at) => (at, unit)).Where(c => c.unit.enable)]);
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
        voiceRows ??= RowsUnder(content, ui => ui.Rows<(int At, AlbumXmlData.AlbumVoice Row)>((_, cell) => "VoiceCell" + cell.At, _ => Rects.Top(90),
            (row, cell) => AlbumLayout.Cell<AlbumVoiceManager>(row, AlbumVoiceManager.Keep).Initialize(this, cell.Row)));
        chatRows ??= RowsUnder(content, ui => ui.Rows<(int At, AlbumXmlData.Chat Row)>((_, cell) => "ChatCell" + cell.At, _ => Rects.Top(90),
            (row, cell) => AlbumLayout.Cell<AlbumChatManager>(row, AlbumChatManager.Keep).Initialize(selectedCharId, cell.At, cell.Row)));
        DeleteCell();
        var album = Hub.albumData;
        if (voices)
        {
            var rows = album?.listVoiceMenu is { } v && selectedCharId < v.Count ? v[selectedCharId].listVoiceMenu ?? [] : [];
            voiceRows.Show([.. rows.Select((row, at) => (at, row)).Where(c => c.row.enable && XmlTimeLimit.InPeriod(c.row.timeLimit, 0))]);
        }
        else
        {
            var rows = album?.listChatMenu is { } c && selectedCharId < c.Count ? c[selectedCharId].listChatMenu ?? [] : [];
            chatRows.Show([.. rows.Select((row, at) => (at, row)).Where(c => c.row.enable && XmlTimeLimit.InPeriod(c.row.timeLimit, 0))]);
        }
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

    /// <summary>Takes the voice and chat cells away.</summary>
    public void DeleteCell()
    {
        voiceRows?.Clear();
        chatRows?.Clear();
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
        // Opened by a jump, the album goes back to what opened it; from the sub menu, to the sub menu.
        if (prevGameObject is { } opener) opener.SetActive(true);
        else (sub ?? ChildManager.GetGameObject("SubMenu"))?.SetActive(true);
        prevGameObject = null;
        Object.SetActive(false);
        SoundUtil.SseClickNg();
    }
}
