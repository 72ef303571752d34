using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The list of drawn cards after a draw, with NEW, limit breaks and the overflow mark, and the draw-again
/// button; it hides itself when the player closes it.</summary>
public sealed class GachaUnitList : Component
{
    public GachaManager.GachaResult? result;
    public GachaManager? gachaManager;
    public UiRows<GachaManager.GachaResult.UnitStatus>? cards;
    public Button? buttonOne;
    public int indexGacha = -1;
    public int indexButton;

    /// <summary>What a card says of its unit's limit break: NEW, the count of a limit break, or the overflow mark.</summary>
    public static string StatusText(int limitBreak) => limitBreak switch
    {
        0 => "NEW",
        >= 1 and <= 4 => string.Format(GachaUnitCard.MSG_LIMIT_OVER, limitBreak),
        _ => GachaUnitCard.MSG_OVERFLOW,
    };

    /// <summary>Shows the result; a gacha index below 0 (the tutorial's draw) offers no draw again.</summary>
    public void Setup(GachaManager.GachaResult result, int gachaIndex, int buttonIndex, int step, bool enableRedraw)
    {
        this.result = result;
        indexGacha = gachaIndex;
        indexButton = buttonIndex;
        cards?.Show([.. result.listUnitStatus.Take(10)]);
        Object.SetActive(true);
        if (buttonOne is null) return;
        buttonOne.Object.SetActive(gachaIndex >= 0 && gachaManager is not null);
        if (gachaIndex < 0) return;
        buttonOne.Interactable = CanDrawAgain(gachaIndex, buttonIndex, step, enableRedraw);
    }

    /// <summary>Drawing again is offered for the gacha still selected, while it stays on the drawn step, when the
    /// player can pay that step's price of the same button.</summary>
    public bool CanDrawAgain(int gachaIndex, int buttonIndex, int step, bool enableRedraw)
    {
        if (gachaManager is null || gachaIndex != gachaManager.selectedGachaIndex || !enableRedraw) return false;
        var rows = DataMgr.Require().gachaData?.listGacha;
        if (rows is null || gachaIndex >= rows.Count || rows[gachaIndex].data is not { } steps || step < 0 || step >= steps.Count) return false;
        var prices = steps[step].price;
        if (prices is null || buttonIndex < 0 || buttonIndex >= prices.Count || prices[buttonIndex].item is not { } cost) return false;
        return GachaManager.GetNumCurrency(cost) >= cost.num;
    }

    /// <summary>The close button.</summary>
    public void OnClickClose() => Object.SetActive(false);

    public void OnClickDrawAgain() => gachaManager?.DrawAgain();

    /// <summary>The result list of the gacha screen, or without a screen (the tutorial's draw) one with no draw-again.</summary>
    public static GachaUnitList Build(UiBuilder ui, GachaManager? owner)
    {
        GachaUnitList list = null!;
        ui.Rect(nameof(GachaUnitList), Rects.Fill(), r =>
        {
            r.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.85f));
            list = r.Add<GachaUnitList>(l => l.gachaManager = owner);
            r.Text("Title", "召喚結果", Rects.Top(70, y: 24), size: 38f, color: Color.White);
            r.Rect("Cards", Rects.Fill(left: 80, right: 80, top: 110, bottom: 130), area =>
                list.cards = area.Rows<GachaManager.GachaResult.UnitStatus>("Card", Rects.Size(210, 230), (c, u) =>
                {
                    var card = c.Add<GachaUnitCard>(k => k.gachaManager = owner);
                    c.Button("Face", "", Rects.Fill(), card.OpenUnitDetail, color: new Color(0.95f, 0.9f, 0.7f, 0.95f));
                    card.imageUnit = c.Image("Icon", Rects.At(TextAnchor.UpperCenter, 110, 110, y: -8), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
                    card.imageUnitFrame = c.Image("Frame", Rects.At(TextAnchor.UpperCenter, 116, 116, y: -5), setup: i => { i.Type = ImageType.Sliced; i.RaycastTarget = false; });
                    card.imageUnitFrameElement = c.Image("Element", Rects.At(TextAnchor.UpperCenter, 30, 30, x: -44, y: -8), setup: i => i.RaycastTarget = false);
                    card.listFrameSprites = UnitIconLook.Current.RareFrames;
                    card.listElementSprites = UnitIconLook.Current.ElementBadges;
                    card.textTitle = c.Text("Title", "", Rects.At(TextAnchor.UpperCenter, 200, 30, y: -120), size: 18f, color: new Color(0.3f, 0.25f, 0.2f));
                    card.textName = c.Text("Name", "", Rects.At(TextAnchor.UpperCenter, 200, 30, y: -148), size: 22f, color: new Color(0.1f, 0.08f, 0.05f));
                    card.textNew = c.Text("New", "NEW", Rects.Bottom(44, y: 4), size: 24f, color: new Color(0.9f, 0.2f, 0.1f)).Object;
                    card.textLimitOver = c.Text("LimitOver", "", Rects.Bottom(48, y: 2), size: 18f, color: new Color(0.2f, 0.3f, 0.8f));
                    card.textOverflow = c.Text("Overflow", GachaUnitCard.MSG_OVERFLOW, Rects.Bottom(30, y: 30), size: 18f, color: new Color(0.8f, 0.2f, 0.1f)).Object;
                    card.imageItem = c.Image("Bonus", Rects.At(TextAnchor.LowerCenter, 150, 32, y: 2), color: new Color(0.25f, 0.2f, 0.15f, 0.9f), setup: i => i.RaycastTarget = false);
                    card.imageIcon = c.Image("ItemIcon", Rects.At(TextAnchor.LowerCenter, 30, 30, x: -55, y: 3), setup: i => i.RaycastTarget = false);
                    card.textNumItem = c.Text("BonusNum", "", Rects.At(TextAnchor.LowerCenter, 100, 32, x: 20, y: 2), size: 18f, color: Color.White);
                    card.Setup(u);
                })).With((GridLayoutGroup g) => { g.CellSize = new System.Numerics.Vector2(210, 230); g.Spacing = new System.Numerics.Vector2(16, 16); g.ChildAlignment = TextAnchor.MiddleCenter; });
            if (owner is not null) list.buttonOne = r.Button("DrawAgain", "もう一度引く", Rects.At(TextAnchor.LowerCenter, 260, 72, x: 160, y: 36), list.OnClickDrawAgain, GameTheme.Pictures?.ButtonFaces[0]);
            r.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 72, x: owner is null ? 0 : -160, y: 36), list.OnClickClose, GameTheme.Pictures?.ButtonFaces[1]);
        }).Hidden();
        return list;
    }
}

/// <summary>One result card: the unit's icon, title and name, and NEW, the limit-break count or the overflow mark
/// with the unit's bonus item. A tap opens the unit's detail, from a preview record when the player does not hold
/// the unit.</summary>
public sealed class GachaUnitCard : Component
{
    public const string MSG_LIMIT_OVER = "上限解放\n{0}回";
    public const string MSG_OVERFLOW = "限界突破MAX";
    public const string UnitDetailName = "UnitDetailManager";

    public Image? imageUnit;
    public Image? imageUnitFrame;
    public Image? imageUnitFrameElement;
    /// <summary>The frame of each rarity and of each element.</summary>
    public List<Sprite?> listFrameSprites = [];
    public List<Sprite?> listElementSprites = [];
    public Image? imageItem;
    public Image? imageIcon;
    public Label? textNumItem;
    public SceneObject? textNew;
    public Label? textLimitOver;
    public SceneObject? textOverflow;
    public Label? textTitle;
    public Label? textName;
    public int unitIndex = -1;
    public GachaManager? gachaManager;

    private static UnitMgr.Unit? Row(int unitIndex) =>
        DataMgr.Require().unitData?.unitTable is { } rows && unitIndex >= 0 && unitIndex < rows.Count ? rows[unitIndex] : null;

    /// <summary>Shows the drawn unit: from the player's record when the store holds it, else from its master row.</summary>
    public void Setup(GachaManager.GachaResult.UnitStatus status)
    {
        if (DataMgr.Require().unit?.data.unitList.TryGetValue(status.unitIndex, out var owned) == true)
        {
            if (imageUnit is not null) imageUnit.Sprite = UnitIconLook.SmallIcon(owned.index, owned.awakening ? 1 : 0);
            SetFrame(imageUnitFrame, listFrameSprites, (int)owned.rare);
            SetFrame(imageUnitFrameElement, listElementSprites, (int)owned.element);
            SetText(textTitle, owned.title);
            SetText(textName, owned.name);
        }
        else if (Row(status.unitIndex) is { } row)
        {
            if (imageUnit is not null) imageUnit.Sprite = UnitIconLook.SmallIcon(row.index, 0);
            SetFrame(imageUnitFrame, listFrameSprites, (int)row.rare);
            SetFrame(imageUnitFrameElement, listElementSprites, (int)row.element);
            SetText(textTitle, row.title);
            SetText(textName, row.name);
        }
        SetStatus(status.unitIndex, status.limitBreak);
    }

    private static void SetFrame(Image? image, List<Sprite?> sprites, int at)
    {
        if (image is not null) image.Sprite = at >= 0 && at < sprites.Count ? sprites[at] : null;
    }

    private static void SetText(Label? label, string text)
    {
        if (label is not null) label.Text = text;
    }

    public void SetStatus(int unitIndex, int limitBreak)
    {
        this.unitIndex = unitIndex;
        textNew?.SetActive(limitBreak == 0);
        textLimitOver?.Object.SetActive(limitBreak is >= 1 and <= 4);
        if (limitBreak is >= 1 and <= 4) SetText(textLimitOver, string.Format(MSG_LIMIT_OVER, limitBreak));
        textOverflow?.SetActive(limitBreak >= 5);
        var bonus = limitBreak >= 5 && Row(unitIndex)?.extraBonus is [var first, ..] ? first : null;
        imageItem?.Object.SetActive(bonus is not null);
        imageIcon?.Object.SetActive(bonus is not null);
        textNumItem?.Object.SetActive(bonus is not null);
        if (bonus is null) return;
        if (imageIcon is not null) imageIcon.Sprite = DataMgr.Require().item?.GetSprite(bonus.category, bonus.id);
        SetText(textNumItem, $"X {bonus.num}");
    }

    /// <summary>A preview record of a unit the player does not hold, made from its master row; it never enters the store.</summary>
    public static UnitMgr.Data.UserUnit PreviewRecord(int unitIndex)
    {
        var row = Row(unitIndex) ?? throw new ArgumentOutOfRangeException(nameof(unitIndex), unitIndex, "The unit has no master row.");
        var unit = new UnitMgr.Data.UserUnit { index = unitIndex, extraBoard = new bool[100], skillLv = [.. Enumerable.Repeat(0, row.skillTable?.Count ?? 0)] };
        unit.extraBoard[0] = true;
        unit.Init();
        return unit;
    }

    /// <summary>The tap: the unit's detail in its gacha form, over the gacha screen (or the result list outside it).</summary>
    public void OpenUnitDetail()
    {
        SoundUtil.SseClickOk();
        if (ChildManager.GetGameObject<UnitDetailManager>(UnitDetailName) is not { } detail || Row(unitIndex) is null) return;
        if (DataMgr.Require().unit?.data.unitList.ContainsKey(unitIndex) == true) detail.SetData(unitIndex, false, true);
        else detail.SetData(PreviewRecord(unitIndex), false, true);
        detail.Open(gachaManager?.Object ?? Object.Parent?.Parent);
    }
}
