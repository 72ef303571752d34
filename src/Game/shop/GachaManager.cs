using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The gacha screen: the open gachas by priority (higher first, equal ones in the server's order), the selected
/// gacha's draw area (guarantee counter, period, price buttons), the confirmation or the shortage question, the
/// draw, the card reveal and the result cards with a button to draw again.
/// </summary>
public partial class GachaManager : ManagerBase
{
    public const string Title = "ガチャ";
    public const string BGM_NAME = "BGM_02";
    public const string assetBundleName = "menu/gacha_menu";
    public const string TITLE_CONFIRM = "確認";
    public const string TITLE_ERROR = "エラー";
    public const string MSG_CONFIRM = "{0}x{1}で、ガチャを{2}回引きますか？";
    public const string MSG_SHORTAGE = "{0}が{1}必要です。購入ページへ移動しますか？";
    public const string MSG_SHORTAGE_OTHER = "{0}が{1}必要です。";
    public const string MSG_DRAW_ERROR = "エラーが発生しました";
    public const string MSG_CLOSED = "開催期間外です";
    public const string MSG_PERIOD = "開催期間 {0} ～";

    public GachaData? gachaData;
    public int selectedGachaIndex = -1;
    public int selectedGachaStep;
    public int indexGachaButton;
    public GachaEffectManager? gachaEffectManager;
    public ShopManager? shopManager;
    public GachaUnitList? unitList;
    public GachaProbabilityList? probabilityList;
    public GachaResult? lastResult;
    public const string TITLE_OMAKE = "おまけ";

    public UiRows<GachaData.Gacha>? listRows;
    public UiRows<(int Index, GachaXmlData.Price Price)>? buttonRows;
    /// <summary>The special group: prices in paid crystals alone.</summary>
    public UiRows<(int Index, GachaXmlData.Price Price)>? specialButtonRows;
    public SceneObject? objSpecialButtons;
    public Label? textSummary;
    public Label? textSSRCount;
    public Label? textPeriod;
    public Label? textBalances;
    private bool _built;

    /// <summary>The gachas of the reply in list order: higher priority first, equal priorities in reply order.</summary>
    public static List<GachaData.Gacha> Ordered(GachaData data, IReadOnlyList<GachaXmlData.Gacha> rows) =>
        [.. data.listGacha.Where(g => g.gachaIndex >= 0 && g.gachaIndex < rows.Count).OrderByDescending(g => rows[g.gachaIndex].priority)];

    /// <summary>What the player holds to pay <paramref name="item"/>.</summary>
    public static long GetNumCurrency(Item item) => ShopMenuManager.Balance(item);

    /// <summary>What is left of a period that ends per player: whole days while one remains, the hours beyond them
    /// while an hour remains, and always the minutes beyond the hours.</summary>
    public static string PeriodText(int seconds) =>
        "あと" + (seconds >= 86400 ? $" {seconds / 86400}日" : "") + (seconds >= 3600 ? $" {seconds % 86400 / 3600}時間" : "") + $" {Math.Max(0, seconds) % 3600 / 60}分";

    /// <summary>The period line of a gacha: its dates when it has a real period; the time left when it ends per player
    /// (from the game's start until its end); else nothing.</summary>
    public static string PeriodLine(XmlTableCommon.TimeLimit? limit, int timeRemain)
    {
        if (limit is null) return "";
        if (XmlTimeLimit.HasPriod(limit)) return string.Format(MSG_PERIOD, XmlTimeLimit.GetStartDate(limit)) + " " + XmlTimeLimit.GetEndDate(limit);
        return limit.start == XmlTimeLimit.startGameStart && limit.end == XmlTimeLimit.endUntilEnd ? PeriodText(timeRemain) : "";
    }

    private static List<GachaXmlData.Gacha> Rows => DataMgr.Require().gachaData?.listGacha ?? [];

    public override void Open(SceneObject? prevGameObject)
    {
        base.Open(prevGameObject);
        if (!_built) Build();
        Initialize();
    }

    /// <summary>A fresh start on every opening: nothing selected, no result or rates list over it; the list is fetched.</summary>
    public void Initialize()
    {
        UpdateBalances();
        gachaEffectManager ??= ChildManager.GetGameObject<GachaEffectManager>(nameof(GachaEffectManager));
        shopManager ??= ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName);
        unitList?.Object.SetActive(false);
        probabilityList?.Object.SetActive(false);
        listRows?.Show([]);
        buttonRows?.Show([]);
        selectedGachaIndex = -1;
        selectedGachaStep = 0;
        RequestList();
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Gacha;
        SoundUtil.Bgm.Play(BGM_NAME);
        UpdateBalances();
    }

    public const string MSG_NO_GACHA = "現在、ご利用可能なガチャはありません。";

    /// <summary>The back button: the cancel click, then back to the screen that opened this one.</summary>
    public void Back()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    public Image? imageLogo;
    public Image? imageBg;

    /// <summary>Unloads the gacha screen's pictures.</summary>
    public void UnloadAssetBundle() => DataMgr.Require().abLoader?.UnloadAssetBundle(assetBundleName, true);

    /// <summary>A picture of the screen's bundle; none for an empty name.</summary>
    public static Sprite? LoadSprite(string filename) =>
        filename.Length == 0 ? null : DataMgr.Require().abLoader?.LoadObject<Sprite>(assetBundleName, filename);

    /// <summary>The closed-gacha notice's OK: the list is fetched again.</summary>
    public void StartUpdateGachaData() => RequestList();

    private void RequestList()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.GachaData);
        DataWWW.POST(() =>
        {
            var data = new GachaData();
            if (!data.RecieveServer()) data.listGacha = [];
            DataWWW.PanelOff();
            TouchRejecter.TouchWWW(true);
            ShowList(data);
        });
    }

    public void ShowList(GachaData data)
    {
        gachaData = data;
        var ordered = Ordered(data, Rows);
        if (ordered.Count == 0)
        {
            listRows?.Show([]);
            Select(-1);
            Window.Dialog.Alert(Object, TITLE_ERROR, MSG_NO_GACHA, nameof(Close));
            return;
        }
        listRows?.Show(ordered);
        // The selection stays on its gacha while that is still open; otherwise the first one.
        if (ordered.Find(g => g.gachaIndex == selectedGachaIndex) is null) selectedGachaIndex = ordered.Count > 0 ? ordered[0].gachaIndex : -1;
        Select(selectedGachaIndex);
    }

    public void Select(int gachaIndex)
    {
        selectedGachaIndex = gachaIndex;
        UpdateBalances();
        var entry = gachaData?.listGacha.Find(g => g.gachaIndex == gachaIndex);
        if (entry is null || gachaIndex < 0 || gachaIndex >= Rows.Count || Rows[gachaIndex].data is not { } steps || entry.step < 0 || entry.step >= steps.Count)
        {
            buttonRows?.Show([]);
            specialButtonRows?.Show([]);
            objSpecialButtons?.SetActive(false);
            if (textSummary is not null) textSummary.Text = "";
            imageLogo?.Object.SetActive(false);
            imageBg?.Object.SetActive(false);
            return;
        }
        var row = Rows[gachaIndex];
        // The logo is the list banner of the gacha; the background its first pick-up's large picture.
        var logo = LoadSprite(row.menuBanner);
        if (imageLogo is not null) imageLogo.Sprite = logo;
        imageLogo?.Object.SetActive(logo is not null);
        var background = row.pickUp is [var pick, ..] ? LoadSprite(pick.large) : null;
        if (imageBg is not null) imageBg.Sprite = background;
        imageBg?.Object.SetActive(background is not null);
        selectedGachaStep = entry.step;
        var step = steps[entry.step];
        if (textSummary is not null) textSummary.Text = $"{row.name}\n{row.summary.Replace("\\n", "\n").Replace("\\t", "\t")}\n{step.summary.Replace("\\n", "\n")}";
        if (textSSRCount is not null) textSSRCount.Text = entry.ssrCount < 0 ? "" : entry.ssrCount == 0 ? "次回SSR確定！" : $"SSR確定まであと{entry.ssrCount}回";
        if (textPeriod is not null) textPeriod.Text = PeriodLine(row.timeLimit, entry.timeLimit);
        var prices = (step.price ?? []).Select((p, i) => (i, p)).ToList();
        buttonRows?.Show([.. prices.Where(p => !IsPaidOnly(p.p))]);
        List<(int, GachaXmlData.Price)> special = [.. prices.Where(p => IsPaidOnly(p.p))];
        specialButtonRows?.Show(special);
        objSpecialButtons?.SetActive(special.Count > 0);
    }

    /// <summary>A price in paid crystals alone, which sits in the special group.</summary>
    public static bool IsPaidOnly(GachaXmlData.Price price) => price.item is { category: eCategory.Stone, id: 0 };

    private void UpdateBalances()
    {
        if (textBalances is not null)
            textBalances.Text = $"コイン {ShopMenuManager.GetOwnItemCount(eCategory.Money, 0):N0}　有償クリスタル {ShopMenuManager.GetOwnItemCount(eCategory.Stone, 0):N0}　無償クリスタル {ShopMenuManager.GetOwnItemCount(eCategory.Stone, 1):N0}";
    }

    /// <summary>The confirmation panel of a draw.</summary>
    public GachaDrawDialog? gachaDrawDialog;

    /// <summary>A draw button: the confirmation, or the shortage question.</summary>
    public void OnDrawButton(int index, GachaXmlData.Price price)
    {
        SoundUtil.SseClickOk();
        DrawGacha(index, price);
    }

    /// <summary>Remembers the chosen price and opens its confirmation: yes draws, or (short of crystals) opens the store.</summary>
    public void DrawGacha(int index, GachaXmlData.Price price)
    {
        indexGachaButton = index;
        gachaDrawDialog?.Setup(Object, price, nameof(DrawGachaOK), nameof(OpenShop));
    }

    /// <summary>The confirmation's yes.</summary>
    public void DrawGachaOK() => Draw();

    /// <summary>The shortage question's yes: the crystal store, with this screen back and its balances refreshed after.</summary>
    public void OpenShop() => ToShop();

    public void ToShop() => shopManager?.Open(ShopManager.ShopMode.IAP, Object, null, () => Select(selectedGachaIndex));

    /// <summary>Sends the draw of the chosen button.</summary>
    public void Draw()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.GachaDraw);
        new GachaDraw { gachaIndex = selectedGachaIndex, buttonIndex = indexGachaButton }.EntryServer();
        DataWWW.POST(OnDrawn);
    }

    private void OnDrawn()
    {
        var result = new GachaResult();
        result.RecieveServer();
        var data = new GachaData();
        var listed = data.RecieveServer();
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        lastResult = result;
        if (result.result != (int)GachaResult.EnumResult.Succeeded || result.listUnitStatus.Count == 0)
        {
            // A reply without its result line is a failure too, never a draw of nothing.
            if (result.result == (int)GachaResult.EnumResult.FailedGachaClosed) Window.Dialog.Alert(Object, TITLE_ERROR, MSG_CLOSED, nameof(StartUpdateGachaData));
            else Window.Dialog.Alert(Object, TITLE_ERROR, MSG_DRAW_ERROR);
            if (listed) ShowList(data);
            return;
        }
        DataMgr.Require().CommonRecieveServer(false);
        var gains = DataMgr.Require().getItem?.listItemDisplay is { Count: > 0 } shown ? new List<ItemMgr.ItemNum>(shown) : null;
        var nowStep = selectedGachaStep;
        var drawn = selectedGachaIndex;
        if (listed) ShowList(data);
        else UpdateBalances();
        // Drawing again repeats the same price only while the gacha stays on the step that was drawn.
        StartRoutine(CoDrawEffect(result, gains, drawn, selectedGachaIndex == drawn && selectedGachaStep == nowStep));
    }

    public const string GachaPrefabBundle = "managers/gachaprefab";
    public const string GachaPrefabName = "GachaPrefab";
    public const float FadeTime = 0.5f;

    /// <summary>The draw animation being shown, while it runs.</summary>
    public GachaEffectCtrl? gachaEffectCtrl;
    public RawImage? imageGachaEffect;

    /// <summary>Black fade, the draw animation, then the card reveal and the result cards.</summary>
    private System.Collections.IEnumerator CoDrawEffect(GachaResult result, List<ItemMgr.ItemNum>? gains, int indexDrawn, bool enableRedraw)
    {
        var drawn = result.listUnitStatus.Take(10).ToList();
        var rows = DataMgr.Require().unitData?.unitTable;
        var factions = new List<int>();
        var rarities = new List<eRare>();
        foreach (var u in drawn)
        {
            var row = rows is not null && u.unitIndex >= 0 && u.unitIndex < rows.Count ? rows[u.unitIndex] : null;
            factions.Add(row?.vesk ?? 0);
            rarities.Add(row?.rare ?? eRare.N);
        }
        var highest = rarities.Count > 0 ? rarities.Max() : eRare.N;
        Brenik.Util.TouchRejecter.Touch(false);
        yield return Fade.CoBlackOut(FadeTime);
        var prefab = DataMgr.Require().abLoader?.LoadObject<SceneObject>(GachaPrefabBundle, GachaPrefabName);
        var made = prefab is not null ? SceneObject.Instantiate(prefab, Object) : null;
        made?.SetActive(true);
        gachaEffectCtrl = made?.GetComponentInChildren<GachaEffectCtrl>(true);
        gachaEffectCtrl?.Setup(highest, factions, rarities, 0.4f);
        if (imageGachaEffect is not null)
        {
            imageGachaEffect.Texture = gachaEffectCtrl?.renderTexture?.Texture;
            imageGachaEffect.Object.Parent?.SetActive(gachaEffectCtrl?.renderTexture is not null);
        }
        SoundUtil.Bgm.Stop(true);
        yield return Fade.CoBlackIn(FadeTime);
        while (gachaEffectCtrl is { IsAlive: true, IsEnd: false }) yield return null;
        yield return Fade.CoBlackOut(FadeTime);
        if (imageGachaEffect is not null)
        {
            imageGachaEffect.Texture = null;
            imageGachaEffect.Object.Parent?.SetActive(false);
        }
        made?.Destroy();
        gachaEffectCtrl = null;
        DataMgr.Require().abLoader?.UnloadAssetBundle(GachaPrefabBundle, true);
        Brenik.Util.TouchRejecter.Touch(true);
        SoundUtil.Bgm.Play(BGM_NAME);
        yield return Fade.CoBlackIn(FadeTime);

        if (gachaEffectManager is { } reveal)
        {
            reveal.Open(drawn, true, null);
            while (reveal.Object.ActiveSelf) yield return null;
        }
        DataMgr.Require().chara.StartEffect(null);
        unitList?.Setup(result, indexDrawn, indexGachaButton, selectedGachaStep, enableRedraw);
        // The button's extras and the overflow bonuses.
        if (gains is not null && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)?.homeGetItemDialog is { } dialog)
            dialog.Setup(gains, TITLE_OMAKE);
    }

    /// <summary>The details of the selected step.</summary>
    public void ShowDetail()
    {
        SoundUtil.SseClickOk();
        if (SelectedStep() is { } step) probabilityList?.Setup(step.summary);
    }

    /// <summary>The rates list of the selected step.</summary>
    public void ShowProbabilityList()
    {
        SoundUtil.SseClickOk();
        if (SelectedStep() is { } step) probabilityList?.Setup(step.comment);
    }

    private GachaXmlData.GachaData? SelectedStep() =>
        selectedGachaIndex >= 0 && selectedGachaIndex < Rows.Count && Rows[selectedGachaIndex].data is { } steps
        && selectedGachaStep >= 0 && selectedGachaStep < steps.Count ? steps[selectedGachaStep] : null;

    /// <summary>Whether the player can pay the price now; a price that cannot be paid shows grey (and still answers
    /// a tap with the shortage question).</summary>
    public static bool Affordable(GachaXmlData.Price price) => price.item is { } cost && GetNumCurrency(cost) >= cost.num;

    /// <summary>The result list's draw-again button: the same button of the gacha as it stands now.</summary>
    public void DrawAgain()
    {
        unitList?.Object.SetActive(false);
        if (gachaData?.listGacha.Find(g => g.gachaIndex == selectedGachaIndex) is not { } entry || Rows[selectedGachaIndex].data is not { } steps || entry.step >= steps.Count) return;
        var prices = steps[entry.step].price ?? [];
        if (indexGachaButton < prices.Count) OnDrawButton(indexGachaButton, prices[indexGachaButton]);
    }

    private static Sprite? Face(int i) => GameTheme.Pictures?.ButtonFaces[i];

    // A draw button: its caption, the draw count and the price in its currency; grey when it cannot be paid.
    private void DrawButton(UiBuilder b, (int Index, GachaXmlData.Price Price) p)
    {
        var currency = p.Price.item is { } c ? ShopMenuManager.GetOwnItemName(c.category, c.id) is { Length: > 0 } named ? named : ShopMenuManager.GetCurrencyName(c) : "";
        b.Button("Button", $"{(p.Price.tips.Length > 0 ? p.Price.tips + " " : "")}{p.Price.count}回引く\n{currency} {p.Price.item?.num ?? 0:N0}",
            Rects.Fill(), () => OnDrawButton(p.Index, p.Price), Face(IsPaidOnly(p.Price) ? 2 : 0))
            .Object.GetComponent<Image>()!.Color = Affordable(p.Price) ? Color.White : new Color(0.5f, 0.5f, 0.5f, 1f);
    }

    private void Build()
    {
        _built = true;
        var row = new Color(0.14f, 0.16f, 0.24f, 1f);
        UiBuilder.Under(Object, GameTheme.Look, ui =>
        {
            textBalances = ui.Text("Balances", "", Rects.At(TextAnchor.UpperRight, 1000, 40, x: -40, y: -16), size: 18f, align: TextAnchor.MiddleRight);
            ui.ScrollList("GachaList", Rects.Left(300, x: 24, top: 70, bottom: 110), list =>
                listRows = list.Rows<GachaData.Gacha>("GachaListButton", Rects.Size(0, 90), (r, g) =>
                {
                    var banner = g.gachaIndex < Rows.Count ? LoadSprite(Rows[g.gachaIndex].menuBanner) : null;
                    r.Button("Button", g.gachaIndex < Rows.Count ? Rows[g.gachaIndex].name : "", Rects.Fill(top: 4, bottom: 4), () => { SoundUtil.SseClickOk(); Select(g.gachaIndex); }, banner ?? Face(0));
                }), spacing: 4f);
            ui.Panel("MainArea", Rects.Fill(left: 340, right: 24, top: 70, bottom: 110), null, area =>
            {
                imageBg = area.Image("Background", Rects.Fill(), color: new Color(0.7f, 0.7f, 0.75f, 1f), setup: i => i.RaycastTarget = false);
                imageLogo = area.Image("Logo", Rects.At(TextAnchor.UpperLeft, 280, 90, x: 20, y: -14), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
                textSummary = area.Text("Summary", "", Rects.Fill(left: 24, right: 24, top: 116, bottom: 200), size: 24f, align: TextAnchor.UpperLeft);
                textSSRCount = area.Text("SSRCount", "", Rects.At(TextAnchor.LowerLeft, 400, 40, x: 24, y: 180), size: 24f, align: TextAnchor.MiddleLeft);
                textPeriod = area.Text("Period", "", Rects.At(TextAnchor.LowerRight, 400, 40, x: -24, y: 180), size: 20f, align: TextAnchor.MiddleRight);
                area.Button("DetailButton", "詳細", Rects.At(TextAnchor.UpperRight, 150, 52, x: -184, y: -16), ShowDetail, Face(1));
                area.Button("RatesButton", "提供割合", Rects.At(TextAnchor.UpperRight, 150, 52, x: -16, y: -16), ShowProbabilityList, Face(1));
                area.Rect("DrawButtons", Rects.Bottom(150, y: 16, right: 330), buttons =>
                    buttonRows = buttons.Rows<(int Index, GachaXmlData.Price Price)>("DrawButton", Rects.Size(270, 130), DrawButton))
                    .With((HorizontalLayoutGroup h) => { h.Spacing = 20f; h.ChildAlignment = TextAnchor.MiddleCenter; });
                objSpecialButtons = area.Rect("SpecialButtons", Rects.At(TextAnchor.LowerRight, 300, 150, x: -16, y: 16), buttons =>
                    specialButtonRows = buttons.Rows<(int Index, GachaXmlData.Price Price)>("DrawButton", Rects.Size(280, 130), DrawButton))
                    .With((HorizontalLayoutGroup h) => h.ChildAlignment = TextAnchor.MiddleCenter).Object;
            }, color: row);
            // The animation's picture over a black board: its texture carries the blended alpha of its layers.
            ui.Image("GachaEffectBoard", Rects.Fill(), color: Color.Black, children: board => imageGachaEffect = board.RawImage("GachaEffect", Rects.Fill(), null))
                .Object.SetActive(false);
            ui.Rect("DialogCenterObjects", Rects.Fill(), holder => gachaDrawDialog = GachaDrawDialog.Build(holder, holder.Node))
                .Hidden();
            unitList = GachaUnitList.Build(ui, this);
            probabilityList = GachaProbabilityList.Build(ui);
        });
    }
}
