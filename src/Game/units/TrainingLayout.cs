/*
 * Builds the timed-training screen in code and later writes data into it. Build puts a
 * TrainingManager on the root, lets nested callbacks create the widgets, and ends by handing the
 * ones that change later to the manager as TrainingPanels. The manager then calls FillMenu,
 * FillStartDialog or FillFinishDialog just before it shows the matching panel, and ShowResult once
 * the server has accepted a finish. ShowResult starts a coroutine on the manager that animates the
 * gauge and finally enables OK, whose tap runs CloseResult. Apart from two colours the class holds
 * no state; that lives on the manager.
 */
using System.Collections;
using System.Globalization;
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The timed-training screen's layout: five slots, the menu of training places, the start and finish
/// panels and the result dialog; and their filling.</summary>
public static class TrainingLayout
{
    private static readonly Color PanelColour = new(0.1f, 0.12f, 0.2f, 0.97f);
    private static readonly Color Dim = new(0.75f, 0.78f, 0.88f);

    /// <summary>
    /// Returns the manager with its slots, panels and handlers wired. The locals below are filled
    /// inside the nested callbacks and read again at the end, so this works only because the
    /// builder runs those callbacks before the outer Rect call returns.
    /// </summary>
    public static TrainingManager Build(UiBuilder screens, string name)
    {
        // The locals start as null! because the compiler cannot see that the lambdas assign them.
        TrainingManager t = null!;
        Label startUnit = null!, startMessage = null!, finishName = null!, finishNumItems = null!, finishMessage = null!;
        UnitIconController startCard = null!;
        UiRows<(string Name, BattleListUseItem Use)> startItems = null!;
        UiRows<TrainingXmlData.Training> menuRows = null!;
        Image finishIcon = null!, resultPicture = null!, resultGauge = null!;
        UnitIconG resultFrame = null!;
        Label resultUnit = null!, resultLevel = null!, resultNextExp = null!, resultHp = null!, resultAtk = null!, resultDef = null!, resultGotExp = null!, resultGotMoney = null!;
        SceneObject resultLvUp = null!;
        UiRows<ItemMgr.ItemNum> resultItems = null!;
        Button resultOk = null!;
        screens.Rect(name, Rects.Fill(), root =>
        {
            // The manager has to exist before anything else is built, since the later callbacks
            // write into its fields and Slot stores it in each slot.
            t = root.Add<TrainingManager>();
            root.Image("Back", Rects.Fill(), color: UnitScreens.ScreenColour);
            // The manager passes this object to the unit list and to its confirm dialogs, and
            // Setup switches it on again.
            t.displayCtrl = root.Rect("Display", Rects.Fill(), d =>
            {
                d.Text("Title", "自主練", Rects.Top(70, y: 10), size: 34f, color: Color.White);
                // Slots are added in index order, so position i in listSlots is slot i; the
                // manager matches server entries to slots by that position.
                for (var i = 0; i < TrainingManager.maxSlots; i++) t.listSlots.Add(Slot(d, t, i));
                d.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 24), () => t.CloseWithSound(), UnitScreens.Face(0));
                UnitScreens.MenuButton(d);
            }).Object;
            t.trainingMenu = root.Image("TrainingMenu", Rects.Centre(900, 600), color: PanelColour, children: m =>
            {
                m.Text("Title", "自主練の場所", Rects.Top(60, y: 6), size: 28f, color: Color.White);
                // Rows are named by training index but placed by their position among the rows
                // shown, so places that are not open leave no gap. A row is 96 high and the step
                // is 104, which leaves 8 between rows; the third row starts at 208.
                t.trainingMenuContent = m.Rect("Content", Rects.Fill(left: 30, right: 30, top: 70, bottom: 90), c =>
                    menuRows = c.Rows<TrainingXmlData.Training>((_, training) => "TrainingMenuItem" + training.index, at => Rects.Top(96, y: at * 104),
                        (row, training) => FillMenuRow(row, t, training))).Object;
                m.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerCenter, 220, 60, y: 20), () => t.CloseTrainingMenu(), UnitScreens.Face(0));
            }).Object.Let(o => o.SetActive(false));
            // The start and finish panels wait under this hidden parent until the manager hands
            // one of them to Window.Dialog.Confirm as the dialog's content.
            root.Rect("Panels", Rects.Fill(), panels =>
            {
                t.startDialog = panels.Rect("TrainingStartDialog", Rects.Size(660, 380), p =>
                {
                    // The shop button below finds the dialog's No button through this component.
                    p.Add<DialogCenterBase>();
                    startUnit = p.Text("Unit", "", Rects.Top(44, left: 170), size: 24f, color: Color.White);
                    startMessage = p.Text("Message", "", Rects.Top(70, y: 48, left: 170), size: 20f, color: Color.White);
                    startCard = UnitCellLayout.Build(p, "UnitIconM", Rects.At(TextAnchor.UpperLeft, 150, 180, x: 6, y: -4));
                    p.Rect("Items", Rects.Fill(top: 190, bottom: 10, right: 180), items =>
                    {
                        items.Add<VerticalLayoutGroup>(g =>
                        {
                            // Turning height control and expansion off lets each item row keep its
                            // own height of 56, so rows stand 62 apart with the spacing.
                            g.Spacing = 6f;
                            g.ChildControlHeight = false;
                            g.ChildForceExpandHeight = false;
                        });
                        startItems = items.Rows<(string Name, BattleListUseItem Use)>("UseItem", Rects.Size(0, 56), FillUseItem);
                    });
                    // The shop leaves through the dialog's No, whose handler then opens the shop.
                    p.Button("ShopButton", "ショップ", Rects.At(TextAnchor.LowerRight, 160, 56, y: 10), () =>
                    {
                        // The flag must be set before No is invoked: No runs CancelTraining, which
                        // reads the flag and would otherwise go back to the unit list.
                        t.ChangeEventToShop();
                        t.startDialog!.GetComponent<DialogCenterBase>()?.btnLeft?.OnClick.Invoke();
                    }, UnitScreens.Face(2));
                }).Object;
                t.confirmFinish = panels.Rect("TrainingConfirmFinish", Rects.Size(660, 300), p =>
                {
                    // ConfirmFinishNow reaches the Yes button through this component to disable it
                    // when no pass is held.
                    p.Add<DialogCenterBase>();
                    finishIcon = p.Image("Icon", Rects.At(TextAnchor.UpperLeft, 96, 96, x: 20, y: -20));
                    finishName = p.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 480, 40, x: 140, y: -24), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                    finishNumItems = p.Text("NumItems", "", Rects.At(TextAnchor.UpperLeft, 480, 40, x: 140, y: -70), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
                    finishMessage = p.Text("Message", "", Rects.Bottom(60, y: 20), size: 22f, color: Color.White);
                }).Object;
            }).Hidden();
            // Unlike the start and finish panels, this one does not go through Window.Dialog:
            // ShowResult activates it and CloseResult hides it.
            t.resultDialog = root.Image("TrainingResultDialog", Rects.Centre(860, 560), color: PanelColour, children: r =>
            {
                r.Text("Title", "自主練完了", Rects.Top(60, y: 6), size: 30f, color: Color.White);
                // The unit's small card picture in its rarity and element frame.
                resultPicture = r.Image("UnitImage", Rects.At(TextAnchor.UpperLeft, 180, 240, x: 24, y: -70), color: Color.White, children: card =>
                {
                    // The frame component gets its sprites and material here once; SetIcon in
                    // ShowResult then only needs the unit's index, skin and limit break.
                    var look = UnitIconLook.Current;
                    var frame = card.Add<UnitIconG>(g =>
                    {
                        g.rareFrameSprite = look.RareFrames;
                        g.elementSprite = look.ElementBadges;
                        g.limitBreakSprite = look.Pips;
                        g.ssrMaterial = UnitIconLook.SsrMaterial;
                    });
                    resultFrame = frame;
                    // The frame and the parts after it are decoration on top of the picture, so
                    // they are set not to catch taps.
                    frame.rareFrameImage = card.Image("Frame", Rects.Fill(), setup: i => i.Type = ImageType.Sliced).CatchesTaps(false);
                    frame.elementImage = card.Image("Element", Rects.At(TextAnchor.UpperLeft, 40, 40, x: 4, y: -4)).CatchesTaps(false);
                    card.Rect("Pips", Rects.At(TextAnchor.LowerCenter, 100, 20, y: 6), pips =>
                    {
                        // Four pips at x 0, 26, 52 and 78; the last ends at 98, inside the width
                        // of 100. They go into limitBreakImage from left to right.
                        for (var i = 0; i < 4; i++) frame.limitBreakImage.Add(pips.Image("Pip" + i, Rects.At(TextAnchor.MiddleLeft, 20, 20, x: i * 26)).CatchesTaps(false));
                    });
                });
                resultUnit = r.Text("Unit", "", Rects.At(TextAnchor.UpperLeft, 600, 44, x: 220, y: -70), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
                resultLevel = r.Text("Level", "", Rects.At(TextAnchor.UpperLeft, 260, 40, x: 220, y: -120), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                // Starts hidden; only the result animation shows it, once the drawn level passes
                // the starting one.
                resultLvUp = r.Text("LvUp", "LEVEL UP!", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 480, y: -120), size: 26f, align: TextAnchor.MiddleLeft, color: new Color(1f, 0.85f, 0.3f)).Hidden().Object;
                resultNextExp = r.Text("NextExp", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 220, y: -160), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
                resultHp = r.Text("Hp", "", Rects.At(TextAnchor.UpperLeft, 190, 36, x: 220, y: -250), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                resultAtk = r.Text("Atk", "", Rects.At(TextAnchor.UpperLeft, 190, 36, x: 420, y: -250), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                resultDef = r.Text("Def", "", Rects.At(TextAnchor.UpperLeft, 190, 36, x: 620, y: -250), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                r.Image("GaugeTrack", Rects.At(TextAnchor.UpperLeft, 596, 40, x: 220, y: -200), color: new Color(0.2f, 0.22f, 0.3f), children: g =>
                    resultGauge = g.Image("Gauge", Rects.Fill(), UnitScreens.Face(1), color: new Color(0.4f, 0.8f, 1f), setup: i =>
                    {
                        // The image must be of the filled type for the animation's FillAmount,
                        // from 0 to 1, to cut its width.
                        i.Type = ImageType.Filled;
                        i.FillMethod = FillMethod.Horizontal;
                    }));
                resultGotExp = r.Text("GotExp", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 40, y: -320), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                resultGotMoney = r.Text("GotMoney", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 420, y: -320), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                // Icons are placed by order of arrival, at x 0, 90, 180 and so on, because the
                // animation adds them one at a time.
                r.Rect("Items", Rects.At(TextAnchor.UpperLeft, 780, 100, x: 40, y: -370), items =>
                    resultItems = items.Rows<ItemMgr.ItemNum>((at, _) => "Item" + at, at => Rects.At(TextAnchor.MiddleLeft, 80, 100, x: at * 90), FillResultItem));
                resultOk = r.Button("OkButton", "OK", Rects.At(TextAnchor.LowerCenter, 220, 60, y: 24), () => CloseResult(t), UnitScreens.Face(1));
            }).Object.Let(o => o.SetActive(false));
        }).Hidden();
        // Runs last, when the callbacks have assigned the locals. The Fill methods and ShowResult
        // read t.panels, so they must not be called before Build has reached this point.
        t.panels = new TrainingPanels
        {
            menuRows = menuRows, startUnit = startUnit, startMessage = startMessage, startCard = startCard, startItems = startItems,
            finishIcon = finishIcon, finishName = finishName, finishNumItems = finishNumItems, finishMessage = finishMessage,
            resultPicture = resultPicture, resultGauge = resultGauge, resultFrame = resultFrame, resultUnit = resultUnit, resultLevel = resultLevel,
            resultNextExp = resultNextExp, resultHp = resultHp, resultAtk = resultAtk, resultDef = resultDef, resultGotExp = resultGotExp,
            resultGotMoney = resultGotMoney, resultLvUp = resultLvUp, resultItems = resultItems, resultOk = resultOk,
        };
        return t;
    }

    /// <summary>
    /// Builds one slot column and returns its component. Columns are 236 wide and 248 apart, so
    /// they start at x 28, 276, 524, 772 and 1020 with a gap of 12.
    /// </summary>
    private static TrainingSlot Slot(UiBuilder d, TrainingManager t, int i)
    {
        // Declared outside the callback so that it can be returned, and so that the button
        // handlers capture the same variable and reach the slot when tapped.
        TrainingSlot slot = null!;
        d.Image("Slot" + i, Rects.At(TextAnchor.UpperLeft, 236, 480, x: 28 + i * 248, y: -90), color: new Color(0.13f, 0.16f, 0.24f), children: s =>
        {
            slot = s.Add<TrainingSlot>();
            // This number goes to the server as the slot of a finish request and also selects the
            // slot's notification id, so it must equal the position in listSlots.
            slot.indexSlot = i;
            slot.manager = t;
            slot.placeImg = s.Image("Place", Rects.Top(120, y: 10, left: 10, right: 10), color: TrainingSlot.PlainPlace);
            slot.textPlace = s.Text("PlaceName", "", Rects.Top(32, y: 134), size: 20f, color: Color.White);
            // The object for the unit's figure starts switched off, as a new slot holds no unit
            // yet.
            slot.skeletonGraphic = s.Rect("Figure", Rects.Centre(150, 120, y: 8)).Object.Let(o => o.SetActive(false));
            slot.textUnit = s.Text("UnitName", "", Rects.Bottom(32, y: 150), size: 18f, color: Dim);
            slot.textTime = s.Text("Time", "", Rects.Bottom(50, y: 100), size: 34f, color: Color.White);
            slot.objUIEffect = s.Text("TimeCut", "時短中", Rects.At(TextAnchor.UpperRight, 100, 30, x: -8, y: -8), size: 18f, color: new Color(1f, 0.85f, 0.3f)).Object;
            slot.objUIEffectComplete = s.Image("Complete", Rects.Centre(170, 44, y: 212), color: new Color(0f, 0f, 0f, 0.65f),
                children: c => c.Text("Text", "完了！", Rects.Fill(), size: 28f, color: new Color(1f, 0.85f, 0.3f))).CatchesTaps(false).Object;
            // The four buttons share one rectangle at the foot of the slot, so they would cover
            // each other if more than one were visible.
            slot.buttonUnlock = s.Button("UnlockButton", "枠を拡張", Rects.Bottom(60, y: 20, left: 14, right: 14), () => slot.Unlock(), UnitScreens.Face(2));
            slot.buttonAssign = s.Button("AssignButton", "自主練させる", Rects.Bottom(60, y: 20, left: 14, right: 14), () => slot.OpenTrainingMenu(), UnitScreens.Face(1));
            slot.buttonFinishNow = s.Button("FinishNowButton", "すぐ完了", Rects.Bottom(60, y: 20, left: 14, right: 14), () => slot.FinishNow(), UnitScreens.Face(2));
            slot.buttonFinish = s.Button("FinishButton", "完了", Rects.Bottom(60, y: 20, left: 14, right: 14), () => slot.FinishNormal(), UnitScreens.Face(1));
        });
        return slot;
    }

    /// <summary>The time of a training place on its menu row: whole hours, then the minutes beyond them.</summary>
    public static string MenuTime(int duration)
    {
        // Whole hours by integer division: 5400 seconds give 1, and 1800 give 0.
        var hours = duration / 3600;
        // The total minutes less those in the whole hours: 5400 gives 90 - 60, shown as "1 : 30".
        // Leftover seconds are dropped, so 5459 reads the same.
        return string.Format(CultureInfo.InvariantCulture, "{0} : {1:00}", hours, duration / 60 - hours * 60);
    }

    /// <summary>Shows a row for each training place open now, in table order.</summary>
    public static void FillMenu(TrainingManager t) =>
        t.panels.menuRows.Show([.. (DataMgr.Require().trainingData?.listTraining ?? []).Where(row => XmlTimeLimit.InPeriod(row.timeLimit, 0))]);

    /// <summary>
    /// Runs for each row that FillMenu shows. A missing picture or drop list only leaves that part
    /// of the row out.
    /// </summary>
    private static void FillMenuRow(UiBuilder r, TrainingManager t, TrainingXmlData.Training training)
    {
        r.Add<Image>(back => back.Color = new Color(0.13f, 0.16f, 0.24f));
        var drops = DataMgr.Require().trainingData?.listTrainingDrop ?? [];
        // The picture list may be shorter than the training table, so the index is checked at both
        // ends and the row does without a picture if it falls outside.
        var picture = training.index >= 0 && training.index < t.placeList.Count ? t.placeList[training.index] : null;
        if (picture is not null) r.Image("Place", Rects.At(TextAnchor.MiddleLeft, 200, 80, x: 8), picture);
        // Without a picture the text moves left into the free space.
        var x = picture is null ? 16 : 220;
        r.Text("Title", training.name, Rects.At(TextAnchor.UpperLeft, 200, 44, x: x, y: -6), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
        r.Text("Time", MenuTime(training.duration), Rects.At(TextAnchor.LowerLeft, 160, 40, x: x, y: 6), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
        // The training's drop value is an index into the drop table; out of range, or with no list
        // in that entry, it gives an empty list and no icons.
        var list = training.drop >= 0 && training.drop < drops.Count ? drops[training.drop].trainingDrop ?? [] : [];
        // Four icons at most: beside a picture the fourth spans x 600 to 656, and the Select
        // button begins at about 664 in the 840 wide content. A fifth would run under the button.
        for (var k = 0; k < list.Count && k < 4; k++)
            r.Image("Drop" + k, Rects.At(TextAnchor.MiddleLeft, 56, 56, x: (picture is null ? 390 : 420) + k * 60), DataMgr.Require().item.GetSprite(list[k].item!.category, list[k].item!.id));
        var select = r.Button("Select", "選択", Rects.At(TextAnchor.MiddleRight, 160, 64, x: -16), () =>
        {
            Brenik.Lib.SoundUtil.SseClickOk();
            t.SelectTraining(training.index);
        }, UnitScreens.Face(1));
        // A place already used by a slot cannot be chosen again. This is worked out while the row
        // is filled, and opening the menu refills the rows, so it follows the slots as they stood
        // at that moment.
        select.Interactable = t.IsTrainingPlaceAvailable(training.index);
    }

    public static void FillStartDialog(TrainingManager t, int unitIndex, bool inParty)
    {
        // Called each time the start dialog is about to show, also on the way back from the shop,
        // so item counts and ticks are rebuilt and not carried over.
        var panel = t.panels;
        var hub = DataMgr.Require();
        if (hub.unit.data.unitList.TryGetValue(unitIndex, out var unit)) panel.startUnit.Text = unit.title + unit.name;
        panel.startCard.SetData(unitIndex, UnitIconController.UnitIconType.Training);
        panel.startCard.Object.SetActive(true);
        panel.startMessage.Text = inParty ? TrainingManager.MSG_IN_PARTY : "";
        panel.startMessage.Color = inParty ? new Color(1f, 0.3f, 0.3f) : Color.White;
        // Dropping the old entries also drops their ticks; otherwise AssignUnit would send items
        // ticked for an earlier unit.
        t.listUseItems.Clear();
        var rows = new List<(string Name, BattleListUseItem Use)>();
        foreach (var row in hub.itemData?.listTrainingItemMenu ?? [])
        {
            // Disabled items get neither a row nor an entry, so they can never be ticked.
            if (!row.enable) continue;
            var use = new BattleListUseItem();
            use.Setup(row);
            // The same object goes into the manager's list and into the row, so a tap on the row
            // changes exactly what AssignUnit later reads.
            t.listUseItems.Add(use);
            rows.Add((row.name, use));
        }
        panel.startItems.Show(rows);
    }

    // A tap ticks the item when one is held; the face shows the tick.
    private static void FillUseItem(UiBuilder row, (string Name, BattleListUseItem Use) item)
    {
        // Declared first because the tap handler has to refer to the button that is still being
        // created.
        Button button = null!;
        button = row.Button("Button", item.Name + "  ×" + item.Use.count.ToString(CultureInfo.InvariantCulture), Rects.Fill(), () =>
        {
            // The colour changes only when Select reports success, so a refused tap leaves the
            // face as it was.
            if (item.Use.Select()) button.Object.GetComponent<Image>()!.Color = item.Use.selected ? new Color(1f, 0.85f, 0.3f) : Color.White;
        }, UnitScreens.Face(2));
    }

    // The count stands under the icon, not over it: an icon's picture carries its own caption at its foot.
    private static void FillResultItem(UiBuilder row, ItemMgr.ItemNum gain)
    {
        row.Image("Icon", Rects.Top(72, left: 4, right: 4), DataMgr.Require().item.GetSprite(gain.category, gain.index));
        row.Text("Num", TrainingManager.Num(gain.num), Rects.Bottom(26), size: 20f, color: Color.White);
    }

    /// <summary>Fills the finish panel; answers the express passes held.</summary>
    public static long FillFinishDialog(TrainingManager t)
    {
        var panel = t.panels;
        var hub = DataMgr.Require();
        // The count decides the message here and, as the return value, whether ConfirmFinishNow
        // leaves Yes enabled.
        var count = hub.item.GetNum(TrainingManager.categoryExpressPass, TrainingManager.indexExpressPass);
        var rows = hub.itemData?.listUseItem;
        // The pass's index is a constant, so only the upper end needs a check; a table of nine
        // rows or fewer gives an empty name.
        panel.finishName.Text = rows is not null && TrainingManager.indexExpressPass < rows.Count ? rows[TrainingManager.indexExpressPass].name : "";
        panel.finishNumItems.Text = string.Format(CultureInfo.InvariantCulture, "所持数 : {0}個", count);
        panel.finishIcon.Sprite = hub.item.GetSprite(TrainingManager.categoryExpressPass, TrainingManager.indexExpressPass);
        panel.finishMessage.Text = count < 1 ? "アイテムがありません。" : "アイテムを使用して自主練を完了しますか？";
        return count;
    }

    /// <summary>Shows the result: the gauge runs from the exp before the refill to that plus the gain and only draws;
    /// at the cap (span 0) it is full. The received items follow one by one, then OK can be pressed.</summary>
    public static void ShowResult(TrainingManager t, TrainingManager.TrainingFinishResult result, int unitIndex, long expBefore)
    {
        var dialog = t.panels;
        var hub = DataMgr.Require();
        // Called after the server's reply has been taken into the stores, so the unit read below
        // already has its new exp. That is why the old exp comes in as an argument.
        t.resultDialog!.SetActive(true);
        // OK stays disabled until the animation ends, so the dialog cannot be closed by it while
        // the coroutine is still writing to it.
        dialog.resultOk.Interactable = false;
        // The unit must be in the list; there is no fallback here.
        var unit = hub.unit.data.unitList[unitIndex];
        // Remembered so that CloseResult can unload the picture of this very unit.
        t.resultUnitIndex = unitIndex;
        dialog.resultPicture.Sprite = hub.abLoader?.GetUnitImage(unitIndex, Brenik.Lib.ABLoader.EnumUnitImageType.CardDetailS, unit.skin != 0);
        dialog.resultFrame.SetIcon(unitIndex, unit.skin, unit.limitBreak, false, false);
        // Hides what an earlier result may have left showing, before the animation decides afresh.
        dialog.resultLvUp.SetActive(false);
        dialog.resultUnit.Text = unit.title + unit.name;
        dialog.resultGotExp.Text = "経験値 +" + TrainingManager.Num(result.exp);
        dialog.resultGotMoney.Text = "コイン +" + TrainingManager.Num(result.money);
        // Removes the icons of the previous result, since the animation only adds.
        dialog.resultItems.Clear();
        var gains = hub.getItem?.listItemDisplay ?? [];
        t.StartRoutine(CoResultEffect(dialog, unit, expBefore, expBefore + result.exp, gains));
    }

    /// <summary>
    /// Runs in three stages: one second of gauge, a pause of 0.2 seconds, then one item each 0.3
    /// seconds. With three items OK is enabled after about 2.1 seconds.
    /// </summary>
    private static IEnumerator CoResultEffect(TrainingPanels dialog, UnitMgr.Data.UserUnit unit, long from, long to, List<ItemMgr.ItemNum> gains)
    {
        var gauge = dialog.resultGauge;
        // A copy draws the gauge: the store keeps the server's values.
        var view = unit.Clone();
        // Levels count from 0, so the highest is unitLevelMax - 1; the inner Max keeps that cap
        // from becoming -1 when the maximum is 0. With a maximum of 60 the cap is 59, shown as 60.
        var startLevel = Math.Min(UnitMgr.Data.UserUnit.GetUnitLv(view.index, from), Math.Max(0, view.unitLevelMax - 1));
        const float seconds = 1f;
        // The loop has no condition of its own: it draws once at time 0, adds the frame time after
        // each yield, and leaves only at the break below.
        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            // Capping the share at 1 makes the last pass draw the end state, however long the last
            // frame took.
            var k = Math.Min(1f, elapsed / seconds);
            // From 1000 to 1600 exp, halfway through gives 1300.
            view.exp = from + (long)((to - from) * k);
            var level = Math.Min(UnitMgr.Data.UserUnit.GetUnitLv(view.index, view.exp), Math.Max(0, view.unitLevelMax - 1));
            // The copy's level is set before the next-level exp is asked for, so that both belong
            // to the same moment of the animation.
            view.unitLevel = level;
            var next = view.GetUnitLvNextExp(-1, -1);
            // With 30 exp missing out of a span of 120 the gauge stands at 0.75. A span of 0 or
            // less means a full gauge and also avoids dividing by it.
            gauge.FillAmount = view.lvNextExpMax <= 0 ? 1f : Math.Clamp(1f - next / (float)view.lvNextExpMax, 0f, 1f);
            dialog.resultLevel.Text = "Lv " + TrainingManager.Num(level + 1) + "/" + TrainingManager.Num(view.unitLevelMax);
            dialog.resultNextExp.Text = "次のLvまで " + TrainingManager.Num(next);
            // The status follows the gauge, level by level.
            var status = unit.Clone();
            status.exp = view.exp;
            status.Init();
            dialog.resultHp.Text = "HP " + TrainingManager.Num(status.maxHp);
            dialog.resultAtk.Text = "攻撃 " + TrainingManager.Num(status.atk);
            dialog.resultDef.Text = "防御 " + TrainingManager.Num(status.def);
            // Both levels are capped in the same way, so a unit that was already at its highest
            // level does not show the level-up text.
            if (level > startLevel) dialog.resultLvUp.SetActive(true);
            // Leaves only after drawing, so the final numbers are on screen before the items
            // start.
            if (k >= 1f) break;
            yield return null;
        }
        yield return new WaitForSeconds(0.2f);
        for (var i = 0; i < gains.Count; i++)
        {
            dialog.resultItems.Add(gains[i]);
            yield return new WaitForSeconds(0.3f);
        }
        // The last step, reached also when there are no items; without it the dialog could not be
        // closed by OK.
        dialog.resultOk.Interactable = true;
    }

    private static void CloseResult(TrainingManager t)
    {
        Brenik.Lib.SoundUtil.SseClickOk();
        // Without a sprite there is no picture to release, so the unload is skipped.
        if (t.panels.resultPicture is { Sprite: not null } picture)
        {
            // The image lets go of the sprite before its bundle is unloaded, so it does not keep
            // pointing at an unloaded picture.
            picture.Sprite = null;
            DataMgr.Require().abLoader?.UnloadUnitAssetBundle(Brenik.Lib.ABLoader.EnumUnitImageType.CardDetailS, t.resultUnitIndex, true);
        }
        t.resultDialog!.SetActive(false);
    }
}
