/*
 * Runs the guardian training screen, where progress is previewed on the device and sent to the
 * server later. Open takes a guardian index, copies the stored state into level, levelExp and
 * levelNextExp, then builds the item rows and figures. Single taps queue in AddExpList and are
 * worked off by CoAddExp, while the automatic pick waits in leaveThingsUp for confirmation; both
 * raise the preview through UpdateState and record the cost through Spend. Everything spent
 * collects in useItem, which Post sends on closing or evolving. OnReply then starts a new useItem
 * and rereads the refreshed store, and its end flag releases the waiting close coroutine.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// Guardian training: guardian items simulated on the device (half as much again, rounded up, on the guardian's
/// element), the illustration choice and the evolution; the used items and the choice go in one
/// <c>PresentGuardian</c> when the screen closes, or at once with an evolution.
/// </summary>
public sealed class GuardianTrainingManager : ManagerBase, IClosedByCommonMenu
{
    public const string Title = "ガーディアン育成";
    public const string TITLE_AUTO = "おまかせ強化確認";
    public const int EvolutionLv = 40;

    /// <summary>The labels "evolve", then the skin a tap switches to: evolved, second evolution, base.</summary>
    public static readonly string[] skinButtonString = ["進化する", "進化後イラストにする", "転生進化後イラストにする", "進化前イラストにする"];

    public UnitDetailManager? unitDetailManager;
    public SceneObject? UICanvas, unitCanvas, itemMain, leaveThingsUpItemMain, leaveThingsUpWindow, windowRestore, skinChangeButton, relyButton, LevelUpCanvas;
    public Label? skinChangeButtonText, goName, goLevel, goMaxLevel, goLevelNextExp, goHp, goAtk, goDef;
    public Image? goLvExpSlider;

    /// <summary>The guardian's three animated figures: before evolution, after it and after the second one.</summary>
    public UnitSkeletonData unitSkeletonData = new();
    /// <summary>
    /// Number of the newest figure load. LoadFigures and DestroyFigures both raise it, so a
    /// callback holding an older number knows it is out of date.
    /// </summary>
    private int _figureLoad;

    public int guardianIndex = -1;
    public bool isEvolution, isAdd, isCloseGuardinTrainingEnd, isSubMenu;
    /// <summary>
    /// Counted from zero, one below the level on screen: a stored 39 is drawn as 40.
    /// </summary>
    public int level;
    /// <summary>
    /// levelExp is the running total including items not yet sent; levelNextExp is what is still
    /// missing for the next level.
    /// </summary>
    public long levelExp, levelNextExp;
    public eElement element;
    /// <summary>
    /// Positions in Menu waiting for CoAddExp, one entry per tap, so the same position may appear
    /// several times.
    /// </summary>
    public readonly List<int> AddExpList = [];
    public UseItemList useItem = new();
    public AfterParameter afterParameter = new();
    /// <summary>
    /// Rows keyed by position in Menu. A row is made the first time its item is held and reused
    /// afterwards.
    /// </summary>
    public readonly Dictionary<int, UnitPresentItem> unitPresentItem = [];
    public readonly List<UnitPresentItem> leaveThingsUpUnitPresentItems = [];
    /// <summary>
    /// The automatic pick awaiting confirmation, as positions in Menu with amounts. Nothing in it
    /// is spent until LeaveThingsUpClose.
    /// </summary>
    public readonly List<(int Menu, long Num)> leaveThingsUp = [];

    private static DataMgr Hub => DataMgr.Require();
    private static List<ItemXmlData.GuardianItemMenu> Menu => Hub.itemData?.listGuardianItemMenu ?? [];
    /// <summary>
    /// Looked up on each use, so code running after a server reply reads the refreshed store. Use
    /// it only once Open has accepted an index.
    /// </summary>
    private GuardianMgr.Guardian Guardian => Hub.guardian.guardianList[guardianIndex];

    public override void InitAwake()
    {
        base.InitAwake();
        unitDetailManager ??= ChildManager.GetGameObject<UnitDetailManager>("UnitDetailManager");
    }

    /// <summary>
    /// An index missing from the guardian list leaves the screen unopened. The order matters:
    /// guardianIndex must be set before ReadCommitted, which looks the guardian up, and
    /// DrawSkinButton needs both the level read there and the skin in the new useItem.
    /// </summary>
    public void Open(int guardianIndex, SceneObject? prevGameObject)
    {
        if (!Hub.guardian.guardianList.TryGetValue(guardianIndex, out var g)) return;
        unitDetailManager ??= ChildManager.GetGameObject<UnitDetailManager>("UnitDetailManager");
        this.guardianIndex = guardianIndex;
        AddExpList.Clear();
        isAdd = false;
        isEvolution = false;
        useItem = new UseItemList { targetIndex = guardianIndex, skin = g.skin };
        ReadCommitted();
        SetItemList();
        LevelUpCanvas?.SetActive(false);
        DrawSkinButton();
        LoadFigures();
        base.Open(prevGameObject);
    }

    /// <summary>Loads the guardian's figure set over frames and shows the figure of the chosen illustration; a load
    /// that a later open overtook is dropped.</summary>
    private void LoadFigures()
    {
        // Clears the old figures first, so nothing of the previous guardian remains even when
        // there is no loader or canvas.
        DestroyFigures();
        var loader = Hub.abLoader;
        if (loader is null || unitCanvas is null) return;
        var ticket = ++_figureLoad;
        loader.StartRoutine(loader.CoLoadGuardianSkeletonSet(guardianIndex, set =>
        {
            if (ticket != _figureLoad || set is null || unitCanvas is not { IsAlive: true }) return;
            unitSkeletonData = new UnitSkeletonData
            {
                before = UnitFigure.Make(set.GetValueOrDefault(0), unitCanvas, FigureFill),
                after = UnitFigure.Make(set.GetValueOrDefault(1), unitCanvas, FigureFill),
                last = UnitFigure.Make(set.GetValueOrDefault(2), unitCanvas, FigureFill),
            };
            ShowFigure(useItem.skin);
        }));
    }

    /// <summary>Shows the figure of illustration <paramref name="skin"/> (0 before, 1 after, 2 last) and hides the others.</summary>
    public void ShowFigure(int skin)
    {
        var shown = unitSkeletonData.Of(skin);
        foreach (var figure in unitSkeletonData.All) figure.Object.SetActive(ReferenceEquals(figure, shown));
    }

    public void DestroyFigures()
    {
        // Raising the number here also cancels a load still under way, which would otherwise add
        // figures to a screen already closed.
        _figureLoad++;
        foreach (var figure in unitSkeletonData.All) figure.Object.Destroy();
        unitSkeletonData = new UnitSkeletonData();
    }

    /// <summary>
    /// Figures are destroyed before the asset bundle they were built from is unloaded.
    /// </summary>
    public override void Close()
    {
        base.Close();
        DestroyFigures();
        Hub.abLoader?.UnloadGuardianAssetBundle();
    }

    /// <summary>
    /// Resets the preview to the stored level and exp, discarding local progress. It must therefore
    /// run only when nothing unsent is worth keeping: on opening, and after a reply.
    /// </summary>
    private void ReadCommitted()
    {
        var g = Guardian;
        g.SetState(false);
        level = g.level;
        levelExp = g.exp;
        levelNextExp = g.GetUnitLvNextExp(-1, -1);
        element = g.element;
        if (goName is not null) goName.Text = g.name;
        Draw(g);
    }

    private void Draw(GuardianMgr.Guardian g)
    {
        Set(goLevel, level + 1);
        Set(goMaxLevel, g.levelMax);
        Set(goLevelNextExp, levelNextExp);
        Set(goHp, g.hp);
        Set(goAtk, g.atk);
        Set(goDef, g.def);
        // The bar shows the part of the level already earned: 30 exp missing out of 120 gives
        // 0.75. A maximum of zero or less is drawn full, which also avoids dividing by zero.
        if (goLvExpSlider is not null) goLvExpSlider.FillAmount = g.tempLvNextExpMax <= 0 ? 1f : 1f - levelNextExp / (float)g.tempLvNextExpMax;
    }

    /// <summary>
    /// Tests the previewed level, so feeding stops at the cap before the server knows of the gain.
    /// With levelMax 50 it becomes true at a stored 49.
    /// </summary>
    private bool AtCap => level + 1 >= Guardian.levelMax;

    /// <summary>
    /// A row without a price, or an item the player's store does not contain, counts as none held.
    /// Callers that find a positive amount can thus rely on the price being present.
    /// </summary>
    private static long Held(ItemXmlData.ItemMenuData row) =>
        row.price is { } p && Hub.item.ContainsKey(p.category, p.id) ? Hub.item.GetNum(p.category, p.id) : 0;

    /// <summary>One item's exp for a guardian of <paramref name="guardianElement"/>: half as much again, rounded up, on
    /// the same element (in whole numbers: single precision miscounts large values).</summary>
    public static long ItemExp(ItemXmlData.GuardianItemMenu row, eElement guardianElement)
    {
        // A row without an effect is worth 0. On a matching element, 25 becomes (75 + 1) / 2 = 38
        // and 10 becomes 31 / 2 = 15, the added 1 doing the rounding up.
        var v = (long)(row.itemSkill?.affect is [{ } first, ..] ? first.value : 0);
        return row.element == guardianElement ? (3 * v + 1) / 2 : v;
    }

    /// <summary>
    /// Hides all existing rows, then shows those whose item is held, so an item used up since the
    /// last call disappears. Rows are placed in order of creation, not by their position in the
    /// menu.
    /// </summary>
    public void SetItemList()
    {
        foreach (var row in unitPresentItem.Values) row.Object.SetActive(false);
        var menu = Menu;
        for (var i = 0; i < menu.Count; i++)
        {
            if (Held(menu[i]) <= 0) continue;
            if (!unitPresentItem.TryGetValue(i, out var row))
                unitPresentItem[i] = row = UnitPresentRows.Make(itemMain!, "Item" + i, unitPresentItem.Count);
            // The loop variable is shared by all the click handlers, so each needs its own copy;
            // otherwise every row would feed the position at which the loop ended.
            var at = i;
            row.SetInit((int)menu[i].price!.category, menu[i].price!.id, Held(menu[i]), menu[i].name, menu[i].comment, "", () => AddExp(at), null, windowRestore, false);
            row.buttonActive(!AtCap);
            row.Object.SetActive(true);
        }
        SetRelyButton();
    }

    /// <summary>
    /// Checks only items that already have a row, so SetItemList has to come first when new items
    /// may have arrived.
    /// </summary>
    private void SetRelyButton()
    {
        var anyHeld = unitPresentItem.Keys.Any(i => Held(Menu[i]) > 0);
        if (relyButton?.GetComponent<Button>() is { } b) b.Interactable = anyHeld && !AtCap;
    }

    /// <summary>
    /// Adds exp to the preview and redraws, returning false if nothing was applied: the target is
    /// not exp, or the guardian is at its cap with no further exp to gain. The caller does the
    /// spending, which lets CoAddExp keep an item that had no effect.
    /// </summary>
    public bool UpdateState(eTargetParameter target, long value)
    {
        var g = Guardian;
        if (target != eTargetParameter.Exp || g.tempLvNextExpMax <= 0 && level + 1 >= g.levelMax) return false;
        levelExp += value;
        levelNextExp -= value;
        var gained = false;
        // One feeding may pass several levels. With 30 missing and 100 added, levelNextExp falls
        // to -70; the level rises and the next requirement is worked out from the running total,
        // so the surplus carries over. The loop repeats until exp is missing again or no further
        // level exists.
        while (levelNextExp <= 0 && g.tempLvNextExpMax > 0)
        {
            level++;
            levelNextExp = g.GetUnitLvNextExp(level, levelExp);
            LevelUpCanvas?.SetActive(true);
            gained = true;
        }
        // Surplus past the last level would leave a negative number on screen.
        if (g.tempLvNextExpMax <= 0) levelNextExp = 0;
        // The previewed level must be in the guardian before SetState(true), since Draw then shows
        // the resulting hp, atk and def.
        g.tmpLevel = level;
        g.SetState(true);
        Draw(g);
        if (gained) SoundUtil.Sse.Play("SSE_012");
        DrawSkinButton();
        return true;
    }

    /// <summary>
    /// Only queues the tap. isAdd keeps a single coroutine running, and taps made meanwhile are
    /// picked up by its loop.
    /// </summary>
    public void AddExp(int itemIndex)
    {
        SoundUtil.Sse.Play("SSE_016");
        AddExpList.Add(itemIndex);
        if (isAdd) return;
        isAdd = true;
        StartRoutine(CoAddExp());
    }

    /// <summary>
    /// Works off one queued tap per frame, so the numbers climb visibly and further taps can join
    /// the queue.
    /// </summary>
    private IEnumerator CoAddExp()
    {
        SoundUtil.Sse.Play("SSE_013");
        while (AddExpList.Count > 0)
        {
            var index = AddExpList[0];
            AddExpList.RemoveAt(0);
            var row = Menu[index];
            // Checked again here because taps can outrun the stock: three quick taps on an item
            // held twice feed two, and the third is dropped. UpdateState comes before Spend, so no
            // item is lost when no exp was applied.
            if (Held(row) > 0 && !AtCap && UpdateState(eTargetParameter.Exp, ItemExp(row, element))) Spend(index, 1);
            if (AtCap) foreach (var r in unitPresentItem.Values) r.buttonActive(false);
            yield return null;
        }
        SetRelyButton();
        isAdd = false;
    }

    /// <summary>
    /// Takes the items from the local store at once and notes them for the next request. An emptied
    /// row stays visible but disabled until SetItemList runs again.
    /// </summary>
    private void Spend(int index, long num)
    {
        var row = Menu[index];
        Hub.item.AddNum(row.price!.category, row.price.id, -num);
        // The request carries the row's own index, not its position in the menu list. Repeated
        // feedings of one item are separate entries, not merged.
        useItem.itemMenuData.Add(new UseItemList.UseItem { index = row.index, num = num });
        if (!unitPresentItem.TryGetValue(index, out var view)) return;
        view.UpdataNum(Held(row));
        if (Held(row) <= 0) view.buttonActive(false);
    }

    /// <summary>The two-pass pick: stacks of the guardian's element first, at their raised worth, then the others.</summary>
    public static List<(int Menu, long Num)> PickFor(IReadOnlyList<ItemXmlData.GuardianItemMenu> menu, Func<ItemXmlData.ItemMenuData, long> held, eElement guardianElement, long need)
    {
        var candidates = new List<int>();
        for (var i = 0; i < menu.Count; i++)
            if (menu[i].autoSelect?.enable == true && held(menu[i]) > 0 && menu[i].itemSkill?.affect is [{ target: eTargetParameter.Exp }, ..]) candidates.Add(i);
        var picked = new List<(int, long)>();
        var remaining = need;
        // Whatever the matching stacks leave uncovered goes to the second pass. If 100 is needed
        // and three matching items worth 30 are taken, the others are asked for the remaining 10.
        foreach (var matching in new[] { true, false })
        {
            var pass = candidates.Where(i => (menu[i].element == guardianElement) == matching).ToList();
            // The result is read by position, taken[k] being the amount from the stack pass[k].
            var taken = UnitPresent.Pick(pass.Select(i => (held(menu[i]), ItemExp(menu[i], guardianElement))).ToList(), remaining);
            for (var k = 0; k < pass.Count; k++)
            {
                if (taken[k] <= 0) continue;
                picked.Add((pass[k], taken[k]));
                remaining -= taken[k] * ItemExp(menu[pass[k]], guardianElement);
            }
        }
        return picked;
    }

    /// <summary>
    /// Works out the automatic pick and shows it in a dialog. The store and the preview level are
    /// left alone; confirming calls LeaveThingsUpClose by name, so that method must keep a form the
    /// dialog can call.
    /// </summary>
    public void LeaveThingsUpOpen()
    {
        SoundUtil.SseClickOk();
        var need = Guardian.GetLeaveThingsUpUnitLvNextExp(level, levelExp, false);
        // The result is dropped, so the call can matter only for what it changes in the guardian,
        // whose tempLvNextExpMax is read later by UpdateState and Draw.
        Guardian.GetUnitLvNextExp(level, levelExp);
        leaveThingsUp.Clear();
        if (need > 0) leaveThingsUp.AddRange(PickFor(Menu, Held, element, need));
        foreach (var row in leaveThingsUpUnitPresentItems) row.Object.SetActive(false);
        for (var k = 0; k < leaveThingsUp.Count; k++)
        {
            // Rows are kept between openings and added only when a pick is longer than any before;
            // the surplus ones stay hidden.
            while (leaveThingsUpUnitPresentItems.Count <= k)
                leaveThingsUpUnitPresentItems.Add(UnitPresentRows.Make(leaveThingsUpItemMain!, "Item" + leaveThingsUpUnitPresentItems.Count, leaveThingsUpUnitPresentItems.Count));
            var (menu, num) = leaveThingsUp[k];
            var row = leaveThingsUpUnitPresentItems[k];
            row.Object.SetActive(true);
            row.SetInit((int)Menu[menu].price!.category, Menu[menu].price!.id, num, Menu[menu].name, Menu[menu].comment, "", null, null, null, true);
        }
        Window.Dialog.Confirm(Object, TITLE_AUTO, "", leaveThingsUpWindow, nameof(LeaveThingsUpClose), "", "", PrjCfg.ConfirmStyle.YesNo, windowRestore, Window.CanvasOrder.OnFade);
    }

    /// <summary>
    /// Applies each picked stack in one step, unlike the queue: four items worth 15 add 60 at once.
    /// The pick is cleared afterwards so that it cannot be applied twice.
    /// </summary>
    public void LeaveThingsUpClose()
    {
        SoundUtil.Sse.Play("SSE_013");
        foreach (var (menu, num) in leaveThingsUp)
        {
            UpdateState(eTargetParameter.Exp, num * ItemExp(Menu[menu], element));
            Spend(menu, num);
        }
        leaveThingsUp.Clear();
        if (AtCap) foreach (var r in unitPresentItem.Values) r.buttonActive(false);
        SetRelyButton();
    }

    // ---- illustration and evolution

    /// <summary>The choice after <paramref name="skin"/> at evolution stage <paramref name="evolution"/>, and the caption
    /// that names the choice after that.</summary>
    public static (int Next, int Caption) NextSkin(int skin, int evolution) => (skin, evolution) switch
    {
        (0, 1) => (1, 3),
        (0, _) => (1, 2),
        (1, 1) => (0, 1),
        (1, _) => (2, 3),
        _ => (0, 1),
    };

    /// <summary>The caption naming what the next press shows with <paramref name="skin"/> chosen.</summary>
    public static int CaptionOf(int skin, int evolution) => NextSkin(skin, evolution).Next switch { 1 => 1, 2 => 2, _ => 3 };

    /// <summary>An unevolved guardian may evolve from shown level 40 (stored 39), the server's test too.</summary>
    public static bool CanEvolve(int evolution, int storedLevel) => evolution == 0 && storedLevel + 1 >= EvolutionLv;

    private void DrawSkinButton()
    {
        var g = Guardian;
        // Before evolution the button appears only once the previewed level reaches 40; after it,
        // the button always shows because there are illustrations to switch between.
        var offer = g.evolution == 0 ? CanEvolve(0, level) : true;
        skinChangeButton?.SetActive(offer);
        if (skinChangeButtonText is null) return;
        // Entry 0 is the evolve label. Otherwise the caption names the next picture: at stage 1
        // with skin 1 chosen, the next is skin 0, which is entry 3.
        skinChangeButtonText.Text = skinButtonString[g.evolution == 0 ? 0 : CaptionOf(useItem.skin, g.evolution)];
    }

    /// <summary>
    /// One button with two uses: it evolves an unevolved guardian, and otherwise moves to the next
    /// illustration. A changed skin is only noted here and sent on closing.
    /// </summary>
    public void PushChangeSkin()
    {
        SoundUtil.SseClickOk();
        var g = Guardian;
        if (g.evolution == 0)
        {
            PushEvolution();
            return;
        }
        useItem.skin = NextSkin(useItem.skin, g.evolution).Next;
        ShowFigure(useItem.skin);
        DrawSkinButton();
    }

    /// <summary>
    /// Uses the previewed level, so a guardian brought to 40 by unsent items can evolve at once:
    /// those items travel in the same request. Skin 1 selects the evolved illustration along with
    /// it.
    /// </summary>
    public void PushEvolution()
    {
        if (!CanEvolve(Guardian.evolution, level)) return;
        isEvolution = true;
        useItem.evolution = true;
        useItem.skin = 1;
        Post();
    }

    /// <summary>
    /// Taps still queued are dropped, so they cannot change useItem while its request is out. The
    /// end flag stays false until OnReply sets it.
    /// </summary>
    private void Post()
    {
        AddExpList.Clear();
        isCloseGuardinTrainingEnd = false;
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.PresentGuardian);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UseItem, useItem.ToJson());
        DataWWW.POST(OnReply);
    }

    private void OnReply()
    {
        TouchRejecter.Touch(true);
        TouchRejecter.TouchWWW(true);
        Hub.CommonRecieveServer(false);
        afterParameter.RecieveServer();
        Hub.chara.StartEffect(null);
        // The refreshed store holds the stage the server gave; the screen takes it from there.
        unitDetailManager?.SetData(unitDetailManager.index, true, false);
        // A new record is needed, or the items just sent would go out again with the next request.
        // It follows the store refresh, so it starts from the skin the server holds.
        useItem = new UseItemList { targetIndex = guardianIndex, skin = Guardian.skin };
        ReadCommitted();
        SetItemList();
        DrawSkinButton();
        ShowFigure(useItem.skin);
        isCloseGuardinTrainingEnd = true;
    }

    public void CloseWithSe()
    {
        SoundUtil.SseClickNg();
        StartRoutine(CloseGuardinTraining(false));
    }

    /// <summary>
    /// Sends unsent changes, waits for the reply, then leaves. With isSubMenu the screen is not
    /// closed here, but its figures and asset bundle are still released. An inactive screen returns
    /// at once.
    /// </summary>
    public IEnumerator CloseGuardinTraining(bool isSubMenu)
    {
        if (!Object.ActiveInHierarchy) yield break;
        this.isSubMenu = isSubMenu;
        AddExpList.Clear();
        isCloseGuardinTrainingEnd = false;
        if (useItem.itemMenuData.Count > 0 || useItem.skin != Guardian.skin)
        {
            // Closing only feeds items or stores the skin; evolving takes its own button press.
            useItem.evolution = false;
            Post();
        }
        else
        {
            isCloseGuardinTrainingEnd = true;
        }
        while (!isCloseGuardinTrainingEnd) yield return null;
        // After an evolution the close button closes too: the screen never holds the player.
        if (!isSubMenu) Close();
        else
        {
            DestroyFigures();
            Hub.abLoader?.UnloadGuardianAssetBundle();
        }
    }

    /// <summary>The common menu's close: the fed items or a changed skin are sent first; the menu hides the screen.</summary>
    public IEnumerator CoCloseFromMenu() => CloseGuardinTraining(true);

    /// <summary>Hides or shows the interface, the figure moving to make room.</summary>
    public void UIHide(bool isHide)
    {
        // Being active when asked to hide, or inactive when asked to show, means there is
        // something to do; a repeated request returns without a sound.
        if (UICanvas is null || UICanvas.ActiveSelf != isHide) return;
        if (isHide) SoundUtil.SseClickOk();
        else SoundUtil.SseClickNg();
        if (unitCanvas?.Transform is RectTransform figure) figure.AnchoredPosition = new System.Numerics.Vector2(isHide ? HideX : NotHideX, figure.AnchoredPosition.Y);
        UICanvas.SetActive(!isHide);
    }

    /// <summary>
    /// Horizontal position of the figure with the interface hidden and with it shown.
    /// </summary>
    public const float HideX = 0f, NotHideX = -292f;

    /// <summary>How much of its holder's height the guardian's figure stands.</summary>
    public const float FigureFill = 0.75f;

    /// <summary>The guardian item shop, coming back to this screen, whose rows are rebuilt then.</summary>
    public void OpenShop()
    {
        SoundUtil.SseClickOk();
        isShop = true;
        ChildManager.GetGameObject<ShopManager>("ShopManager")?.OpenGuardianItemShop(Object, Menu);
    }

    /// <summary>
    /// Set while the player is in the shop, so that the next OnEnable knows to rebuild the rows
    /// with what was bought.
    /// </summary>
    public bool isShop;

    protected override void OnEnable()
    {
        UnitScreenBg.Set(HomeBg.MgrMode.GuardianTraining);
        if (!isShop || guardianIndex < 0) return;
        isShop = false;
        SetItemList();
    }

    private static void Set(Label? label, long value)
    {
        if (label is not null) label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The figures of a guardian's three illustrations (each may be absent).</summary>
    public sealed class UnitSkeletonData
    {
        public UnitFigure? before, after, last;

        /// <summary>
        /// Unknown values fall back to the picture before evolution.
        /// </summary>
        public UnitFigure? Of(int skin) => skin switch { 1 => after, 2 => last, _ => before };

        /// <summary>
        /// Skips absent and destroyed figures, so callers may use Object without checking.
        /// </summary>
        public IEnumerable<UnitFigure> All => new[] { before, after, last }.Where(f => f is { Object.IsAlive: true })!;
    }

    /// <summary>The guardian's request record: its skin, whether it evolves, and the fed items.</summary>
    [Serializable]
    public sealed class UseItemList : DataDataBase<UseItemList>
    {
        public int targetIndex;
        public int skin;
        public bool evolution;
        public List<UseItem> itemMenuData = [];

        public UseItemList() : base(PrjCfg.DataWWWFieldType.UseItem) { }

        public void Init() => itemMenuData.Clear();

        [Serializable]
        public sealed class UseItem
        {
            public int index;
            public long num;
        }
    }

    /// <summary>The guardian's values after a feeding or an evolution, as the server stored them.</summary>
    [Serializable]
    public sealed class AfterParameter : DataDataBase<AfterParameter>
    {
        public long levelExp;
        public int limitBreak;
        public bool evolution;

        public AfterParameter() : base(PrjCfg.DataWWWFieldType.AfterParameter) { }
    }
}
