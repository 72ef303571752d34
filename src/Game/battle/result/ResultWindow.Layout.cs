/*
 * Builds the object tree of the battle result window and stores its labels, bars, lists and panels
 * in the fields that the stepping code reads. Build adds the component before anything else,
 * because the nested builders write into it while they run. MakeBar, MakeUnit and MakeMission make
 * their widgets at once, whereas Items only registers how a cell is made, and MakeItem runs when
 * Fill shows the rows. The values stay blank after Build, so resultData has to be filled and Init
 * called before the window has anything to show.
 */
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

// The window's layout, built in code under the screen that shows it: the rank header, the three step panels
// (the party with its bars, the drops, the missions with their rewards), the next button and the hidden item
// detail panel that a tapped item lends to its dialog.
public sealed partial class ResultWindow
{
    private static readonly Color Panel = new(0.08f, 0.1f, 0.18f, 0.96f);
    private static readonly Color Bar = new(0.35f, 0.75f, 1f, 1f);
    /// <summary>
    /// Kept apart from Bar so that a unit's two stacked bars can be told apart; the trust-up label
    /// takes the same colour as its bar.
    /// </summary>
    private static readonly Color TrustBar = new(1f, 0.55f, 0.75f, 1f);
    private static readonly Color Gold = new(1f, 0.85f, 0.35f, 1f);

    public static ResultWindow Build(SceneObject parent)
    {
        // Assigned inside the builder's callback; the return below relies on that callback having
        // run before Under returns.
        ResultWindow window = null!;
        UiBuilder.Under(parent, GameTheme.Look, ui => ui.Image("ResultWindow", Rects.Fill(), color: Panel, children: w =>
        {
            window = w.Add<ResultWindow>();
            w.Text("Title", "バトル結果", Rects.Top(64, y: 8), size: 44f, color: Gold).CatchesTaps(false);
            w.Text("RankLabel", "ランク経験値", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 40, y: -80), size: 24f, color: Color.White).CatchesTaps(false);
            window.expText = w.Text("Exp", "", Rects.At(TextAnchor.UpperLeft, 200, 40, x: 240, y: -80), size: 24f, color: Gold).CatchesTaps(false);
            window.expBar = MakeBar(w, "RankBar", Rects.At(TextAnchor.UpperLeft, 560, 14, x: 40, y: -124), Bar);
            w.Text("MoneyLabel", "ゴールド", Rects.At(TextAnchor.UpperRight, 140, 40, x: -220, y: -80), size: 24f, color: Color.White).CatchesTaps(false);
            window.moneyText = w.Text("Money", "", Rects.At(TextAnchor.UpperRight, 180, 40, x: -40, y: -80), size: 24f, color: Gold).CatchesTaps(false);

            var units = w.Rect("Units", Rects.Fill(top: 160, bottom: 110), p =>
            {
                // One widget per possible party slot, in party order; Init pairs widget i with
                // unit i and hides those left over.
                for (int i = 0; i < BattleDataList.MAXPLAYER; i++) window.resultPlayer.Add(MakeUnit(p, i));
            });
            var drops = w.Rect("Drops", Rects.Fill(top: 160, bottom: 110), p =>
            {
                p.Text("Title", "ドロップアイテム", Rects.Top(48), size: 30f, color: Color.White).CatchesTaps(false);
                window.dropItemRows = Items(window, p, Rects.Fill(top: 70, bottom: 160, left: 60, right: 60), "DropItem", window.dropItems);
                // The scene object is kept rather than the label, since Fill switches the whole
                // note off at each Init and on again only for an item over the cap.
                window.dropItemsUpperLimitText = p.Text("UpperLimit", "所持上限のためプレゼントボックスに送られました", Rects.Bottom(40, y: 100),
                    size: 22f, color: Gold).CatchesTaps(false).Object;
            });
            var missions = w.Rect("Missions", Rects.Fill(top: 160, bottom: 110), p =>
            {
                p.Text("Title", "ミッション", Rects.Top(48), size: 30f, color: Color.White).CatchesTaps(false);
                // Three lines match the three entries of ResultData.missionCleared; Init hides a
                // line that has no entry.
                for (int i = 0; i < 3; i++) window.missionClearObject.Add(MakeMission(p, i));
                // The top inset of 300 keeps the rewards below the mission lines, the last of
                // which starts at 212 and is 64 high, so it ends at 276.
                window.missionItemRows = Items(window, p, Rects.Fill(top: 300, bottom: 40, left: 60, right: 60), "MissionItem", window.missionItems);
                window.missionItemsUpperLimitText = p.Text("UpperLimit", "所持上限のためプレゼントボックスに送られました", Rects.Bottom(30),
                    size: 20f, color: Gold).CatchesTaps(false).Object;
            });
            // The order is a contract with the stepping code: Init shows index 0, and
            // NextStateWithSe calls Show(1) for the drops and Show(2) for the missions.
            window.resultWindowObject = [units.Object, drops.Object, missions.Object];
            // Made after the item rows, yet their cells still get both references, because the
            // cell callback reads these fields when rows are shown and not when Items is called.
            w.Rect("WindowRestore", Rects.Fill(), restore =>
            {
                window.windowRestore = restore.Node;
                window.shopDialogInfo = ShopDialogInfoLayout.Build(restore);
            }).Hidden();
            // The second button face is used only when the theme has at least two; otherwise null
            // is passed and the button gets no face from here.
            window.nextButton = w.Button("Next", "次へ", Rects.At(TextAnchor.LowerCenter, 280, 72, y: 24), () => window.NextState(),
                Brenik.Common.GameTheme.Pictures?.ButtonFaces is { Length: > 1 } faces ? faces[1] : null); // the game's face, so the label reads
        }));
        return window;
    }

    // A row of item cells "Content", one per item shown, each cell's widget put in <paramref name="made"/>.
    private static UiRows<ItemMgr.ItemNum> Items(ResultWindow window, UiBuilder p, RectPlacement rect, string cell, List<ResultItem> made)
    {
        // Set by the Rect callback below; the caller keeps it so that Fill can show a list of
        // items later.
        UiRows<ItemMgr.ItemNum> rows = null!;
        p.Rect("Content", rect, row =>
        {
            row.Add<HorizontalLayoutGroup>(layout =>
            {
                // With child control and forced expansion off, cells keep their 110 by 130 size
                // and stay 24 apart instead of stretching over the row: five items take 5 × 110 +
                // 4 × 24 = 646.
                layout.Spacing = 24f;
                layout.ChildControlWidth = false;
                layout.ChildControlHeight = false;
                layout.ChildForceExpandWidth = false;
                layout.ChildForceExpandHeight = false;
            });
            // Runs for a cell when the rows are shown. Cells are appended in the order they are
            // made, and Reveal walks the list in that order. The item's Init comes last and hides
            // its picture and count until the reveal.
            rows = row.Rows<ItemMgr.ItemNum>(cell, Rects.Centre(110, 130), (c, entry) =>
            {
                var item = MakeItem(c);
                item.shopDialogInfo = window.shopDialogInfo;
                item.windowRestore = window.windowRestore;
                item.Init(entry);
                made.Add(item);
            });
        });
        return rows;
    }

    /// <summary>
    /// Puts a dark track and a coloured fill on the same rectangle, the track first so that the
    /// fill draws over it. The fill is a horizontally filled image, which lets the BarAnimation on
    /// it show progress without resizing the object.
    /// </summary>
    private static BarAnimation MakeBar(UiBuilder p, string name, RectPlacement rect, Color colour)
    {
        BarAnimation bar = null!;
        p.Image(name + "Back", rect, color: new Color(0f, 0f, 0f, 0.6f)).CatchesTaps(false);
        var fill = p.Image(name, rect, color: colour, setup: i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Horizontal; }).CatchesTaps(false);
        bar = fill.Object.AddComponent<BarAnimation>();
        bar.image = fill;
        return bar;
    }

    /// <summary>
    /// Makes one party slot: the pose area on top, then experience and trust, each with a label, a
    /// gain and a bar. Slots are 220 wide at a step of 245, so they start at 30, 275, 520 and so
    /// on, with 25 between them.
    /// </summary>
    private static ResultPlayer MakeUnit(UiBuilder p, int i)
    {
        ResultPlayer unit = null!;
        p.Rect("Unit" + i, Rects.At(TextAnchor.MiddleLeft, 220, 420, x: 30 + 245 * i), u =>
        {
            unit = u.Add<ResultPlayer>();
            // The holder the unit's figure is fitted into; the 150 left free at the bottom is
            // where the labels and bars go.
            unit.unitParent = u.Rect("Pose", Rects.Fill(bottom: 150)).Object;
            u.Text("ExpLabel", "経験値", Rects.At(TextAnchor.LowerLeft, 80, 28, y: 118), size: 20f, color: Color.White).CatchesTaps(false);
            unit.getExpText = u.Text("GetExp", "", Rects.At(TextAnchor.LowerRight, 140, 28, y: 118), size: 20f, color: Gold).CatchesTaps(false);
            unit.expBar = MakeBar(u, "ExpBar", Rects.Bottom(12, y: 100), Bar);
            u.Text("TrustLabel", "親密度", Rects.At(TextAnchor.LowerLeft, 100, 28, y: 58), size: 20f, color: Color.White).CatchesTaps(false);
            unit.getTrustText = u.Text("GetTrust", "", Rects.At(TextAnchor.LowerRight, 140, 28, y: 58), size: 20f, color: Gold).CatchesTaps(false);
            unit.trustBar = MakeBar(u, "TrustBar", Rects.Bottom(12, y: 40), TrustBar);
            unit.lvUp = u.Text("LvUp", "レベルアップ", Rects.Top(30, y: 0), size: 22f, color: Gold).CatchesTaps(false).Object.AddComponent<CanvasGroup>();
            // Hidden by alpha and not by deactivation: ResultPlayer.Init hands the group to the
            // bar, which can then fade it in on an active object.
            unit.lvUp.Alpha = 0f;
            unit.trustUp = u.Text("TrustUp", "親密度アップ", Rects.Top(30, y: 30), size: 22f, color: TrustBar).CatchesTaps(false).Object.AddComponent<CanvasGroup>();
            unit.trustUp.Alpha = 0f;
        });
        return unit;
    }

    /// <summary>
    /// Makes one mission line with its title, CLEAR badge and glow. Lines are 64 high at a step of
    /// 76, so they start at 60, 136 and 212 with 12 between them.
    /// </summary>
    private static MissionClearObject MakeMission(UiBuilder p, int i)
    {
        MissionClearObject line = null!;
        p.Image("Mission" + i, Rects.Top(64, y: 60 + 76 * i), color: new Color(0.15f, 0.18f, 0.3f, 1f), children: m =>
        {
            line = m.Add<MissionClearObject>();
            line.missionTitle = m.Text("Title", "", Rects.Fill(left: 24, right: 160), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White).CatchesTaps(false);
            var badge = m.Image("Clear", Rects.At(TextAnchor.MiddleRight, 130, 48, x: -16), Brenik.Common.GameTheme.Pictures?.White, color: Gold, children: c =>
                c.Text("Text", "CLEAR", Rects.Fill(), size: 26f, color: Color.Black).CatchesTaps(false)).CatchesTaps(false);
            line.missionClear = badge.Object;
            // Starts hidden so that a line shows no badge until its mission state calls for one.
            line.missionClear.SetActive(false);
            // The badge lands with a glow of its shape, beside it in the line so that it shows while the badge is still hidden.
            m.Image("Flash", Rects.At(TextAnchor.MiddleRight, 130, 48, x: -16), badge.Sprite, color: new Color(1f, 1f, 1f, 0f), children: f =>
                f.Rect("Glow", Rects.Centre(130, 48), g => line.flash = g.Add<FlashEffect>(e => e.duration = 0.6f)).Hidden()).CatchesTaps(false);
        });
        return line;
    }

    /// <summary>
    /// Makes one item cell. The button has no click action of its own: the tap reaches ResultItem,
    /// which sits on the same object and handles pointer clicks, and the picture, flash and count
    /// let taps through to it.
    /// </summary>
    private static ResultItem MakeItem(UiBuilder cell)
    {
        ResultItem item = null!;
        cell.Button("Button", "", Rects.Fill(), null, children: b =>
        {
            item = b.Add<ResultItem>();
            item.image = b.Image("Icon", Rects.Top(100), color: Color.White).CatchesTaps(false);
            item.flash = b.Image("Flash", Rects.Top(100), color: new Color(1f, 1f, 1f, 0.8f)).CatchesTaps(false).Object;
            // ResultItem shows its count, and reports itself finished, only once this flash is
            // inactive again. Without something to hide the flash, Reveal would never return true
            // and the next button would stay disabled.
            item.flash.AddComponent<SelfHidingFlash>();
            item.flash.SetActive(false);
            item.num = b.Text("Num", "", Rects.Bottom(28), size: 22f, color: Color.White).CatchesTaps(false);
        });
        return item;
    }

    /// <summary>The item's flash: it hides itself a third of a second after it shows.</summary>
    private sealed class SelfHidingFlash : Component
    {
        /// <summary>
        /// Seconds left before the flash hides itself.
        /// </summary>
        private float _left;

        /// <summary>
        /// Refills the time at each activation, so a flash shown again runs its full length.
        /// </summary>
        protected override void OnEnable() => _left = 0.33f;

        /// <summary>
        /// Hides on the first frame that brings the time to zero or below: with frames of 0.1 s,
        /// 0.33 falls to 0.23, 0.13, 0.03 and then below zero, so the fourth frame hides it.
        /// </summary>
        protected override void OnUpdate()
        {
            _left -= Time.Delta;
            if (_left <= 0f) Object.SetActive(false);
        }
    }
}
