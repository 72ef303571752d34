/*
 * Lays out the battle or quest list screen with its stage briefing, and stores each piece in the
 * field of the component that drives it. Build makes the screen, the battle menu when asked for,
 * the list and then, through BuildBriefing, the briefing that covers the list. BuildBriefing ends
 * with the dialog panels and the support choice, which lie over its own parts. The callbacks given
 * to Rows are kept and fill a row for each entry supplied later, so they must not count on work
 * done once at build time. Mark draws the state, crown and difficulty signs for both the list and
 * the briefing, from a picture or, lacking one, from text.
 */
using System.Globalization;
using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Builds a battle-list or quest-list screen into the home scene's screens: the header with the back button, the
/// battle menu (battles only), the scroll list of areas and stages, and the stage briefing over it.
/// </summary>
public static class StageListLayout
{
    /// <summary>
    /// Lets 3 percent of what lies behind show through; the briefing uses the same colour at full
    /// alpha.
    /// </summary>
    private static readonly Color Screen = new(0.06f, 0.08f, 0.14f, 0.97f);
    private static readonly Color BriefingScreen = new(0.06f, 0.08f, 0.14f, 1f);
    private static readonly Color Panel = new(0.1f, 0.13f, 0.22f, 1f);
    /// <summary>
    /// The ordinary face for area rows, unlocked stage rows, category tabs, crown buttons and
    /// mission cells.
    /// </summary>
    private static readonly Color Row = new(0.2f, 0.26f, 0.42f, 1f);
    /// <summary>
    /// The face of a stage row whose entry is locked; it is greyer than Row, so the state shows
    /// even before the lock mark is read.
    /// </summary>
    private static readonly Color Locked = new(0.25f, 0.25f, 0.28f, 1f);
    // A crown not earned yet: a pale star, plainly dimmer than an earned one but still seen on the row.
    private static readonly Color CrownOff = new(0.58f, 0.61f, 0.74f, 1f);

    /// <summary>
    /// Makes one hidden screen and returns its manager. The type chooses the title and whether a
    /// battle menu is built; for a quest list battleMenu and goBattleMenu are not set here.
    /// </summary>
    public static BattleListManager Build(UiBuilder screens, string name, BattleListManager.EnumListType type)
    {
        // Filled in by the callback below, which runs before Image returns; the lines after it
        // depend on that.
        BattleListManager manager = null!;
        screens.Image(name, Rects.Fill(), color: Screen, children: ui =>
        {
            // The type is set as the component is added, before any other part of the screen
            // exists.
            manager = ui.Add<BattleListManager>(m => m.listType = type);
            var title = type == BattleListManager.EnumListType.Quest ? "クエスト" : "バトル";
            if (type == BattleListManager.EnumListType.Battle)
                manager.battleMenu = ui.Rect("BattleMenu", Rects.Fill(top: 100), menu =>
                {
                    var battleMenu = menu.Add<BattleMenu>();
                    manager.goBattleMenu = battleMenu;
                    // Order matters to anyone who indexes buttonList: the normal battle is 0 and
                    // the arena is 1. The back button below is left out of it.
                    battleMenu.buttonList.Add(menu.Button("Normal", "通常バトル", Rects.Centre(420, 100, y: 80), manager.OpenNormalList));
                    battleMenu.buttonList.Add(menu.Button("Arena", "アリーナ", Rects.Centre(420, 100, y: -60), manager.OpenArena));
                    menu.Button("Back", "戻る", Rects.At(TextAnchor.UpperLeft, 160, 64, x: 24, y: -16), manager.CloseBattleMenu);
                }).Object;
            ui.Rect("List", Rects.Fill(), listRoot =>
            {
                var list = listRoot.Add<BattleList>();
                manager.battleList = list;
                // The picture takes the left 420 units, and the scroll list starts at 460, so 40
                // units stay free between them.
                list.rectLeftImage = listRoot.Rect("LeftImage", Rects.Left(420), left =>
                    list.imageLeft = left.Image("Image", Rects.Fill(), color: Color.White).CatchesTaps(false));
                // The left picture's whole frame starts hidden, not just the image in it.
                list.rectLeftImage.Object.SetActive(false);
                list.userInfo = Home.HeaderLayout.Build(listRoot, "HomeUserInfo");
                // This bar covers 96 to 180 units from the top. The scroll list's top margin of
                // 190 leaves 10 units under it, so the two have to move together.
                list.objListMenu = listRoot.Rect("ListMenu", Rects.Top(84, y: 96), bar =>
                {
                    // The normal and event headers begin at the same place, so no more than one
                    // should be active. The event header is switched off below.
                    list.objNormalHeaderText = bar.Rect("NormalHeader", Rects.At(TextAnchor.MiddleLeft, 300, 64, x: 200), h =>
                        list.header = h.Text("Title", title, Rects.Fill(), size: 40f, align: TextAnchor.MiddleLeft, color: Color.White)).Object;
                    // The list is passed so that Mark can look for the header picture; when there
                    // is none, a purple plate with the word is shown.
                    list.objEventHeaderText = Mark(bar, list, "EventHeader", "header_event", "イベント", Rects.At(TextAnchor.MiddleLeft, 400, 64, x: 200),
                        new Color(0.55f, 0.23f, 0.6f, 1f));
                    list.objEventHeaderText.SetActive(false);
                    bar.Button("Back", "戻る", Rects.At(TextAnchor.MiddleLeft, 160, 64, x: 24), list.Back);
                    // The width holds three tabs, each 200 wide on a pitch of 210. The loop below
                    // goes by CategoryTabs.Length, so a longer array needs a wider place.
                    list.objCategories = bar.Rect("Categories", Rects.At(TextAnchor.MiddleRight, 3 * 210, 64, x: -40), tabs =>
                    {
                        // The list is indexed by battle type number and not by tab position, so
                        // four empty places are made first for the assignment below. A type
                        // without a tab keeps null, and a type numbered 4 or more would be out of
                        // range.
                        for (var t = 0; t < 4; t++) list.listCategoryButtonImage.Add(null);
                        for (var t = 0; t < BattleList.CategoryTabs.Length; t++)
                        {
                            // Declared inside the loop, so each tab's handler keeps its own
                            // number. Within this callback the name hides the method's parameter,
                            // which is the list type.
                            var type = (int)BattleList.CategoryTabs[t];
                            tabs.Button("Tab" + type, "", Rects.At(TextAnchor.MiddleLeft, 200, 64, x: t * 210), () => list.SelectCategory(type), children: tab =>
                            {
                                // Reaches 4 units past the button on each side. The face is made
                                // after it and covers its middle, so what shows is a white rim
                                // around the chosen tab.
                                list.listCategoryButtonImage[type] = tab.Image("Selected", Rects.Fill(-4, -4, -4, -4), color: Color.White).CatchesTaps(false);
                                // Faces are added in tab order, unlike the rims above, so the two
                                // lists do not share an index.
                                list.listCategoryFace.Add(tab.Image("Face", Rects.Fill(), color: Row).CatchesTaps(false));
                                tab.Text("Text", TabText(BattleList.CategoryTabs[t]), Rects.Fill(), size: 28f, color: Color.White);
                            });
                        }
                    }).Object;
                }).Object;
                // The callback is stored in list.rows and makes each row's contents from its
                // entry. The margins are left, right, top and bottom, here 460, 60, 190 and 30.
                list.scrollView = listRoot.ScrollList("Scroll", Rects.Fill(460, 60, 190, 30), rows =>
                    list.rows = rows.Rows<BattleList.Entry>("Row", Rects.Size(0, 104), (row, entry) =>
                    {
                        // An entry that carries a Fill action is a stage; one without it is an
                        // area.
                        if (entry.Fill is { } fill) StageItem(row, list, entry, fill);
                        else AreaItem(row, list, entry);
                    }), spacing: 8f).Object;
                // Made last under the list's root, so the open briefing covers the header, the bar
                // and the rows.
                list.stageInfo = BuildBriefing(listRoot);
            });
        });
        // Reaches the buttons that exist now. List rows are made later and set their own face
        // colours in AreaItem and StageItem.
        QuestLook.DarkenButtons(manager.Object, screens.Theme);
        manager.Object.SetActive(false);
        return manager;
    }

    /// <summary>The briefing panel: stage, enemies and drops, missions, party, support, use items and the start.</summary>
    public static BattleListStageInfo BuildBriefing(UiBuilder ui)
    {
        // Assigned at the start of the callback below and returned once the layout is complete.
        BattleListStageInfo info = null!;
        // Opaque: the list's header and left picture stay under it and must not show through.
        ui.Image("BattleListStageInfo", Rects.Fill(), color: BriefingScreen, children: b =>
        {
            // Must come first: the handlers below are methods of this component, and taking a
            // method from a null one would fail.
            info = b.Add<BattleListStageInfo>();
            // The battle and quest titles share one place and would overprint each other if both
            // were shown.
            info.objBattleTitle = b.Text("BattleTitle", "バトル", Rects.At(TextAnchor.UpperLeft, 200, 56, x: 200, y: -20), size: 32f, color: Color.White).Object;
            info.objQuestTitle = b.Text("QuestTitle", "クエスト", Rects.At(TextAnchor.UpperLeft, 200, 56, x: 200, y: -20), size: 32f, color: Color.White).Object;
            b.Button("Close", "戻る", Rects.At(TextAnchor.UpperLeft, 160, 64, x: 24, y: -16), info.Close);
            // The player's header, drawn smaller at the upper right beside the back button and the title.
            b.Rect("Header", Rects.At(TextAnchor.UpperRight, 1280, 96), header =>
            {
                ((RectTransform)header.Node.Transform).LocalScale = new System.Numerics.Vector3(0.62f, 0.62f, 1f);
                // At the scale of 0.62 the 1280 by 96 header takes about 794 by 60 units, which
                // leaves room for the back button and the title.
                info.userInfo = Home.HeaderLayout.Build(header, "HomeUserInfo");
            });
            // The panel is stacked by hand, in units from its top: area 8 to 56, difficulty 56 to
            // 92, plays and LP 96 to 136, the enemies' title from 140 and icons 170 to 234, drops
            // 242 to 290. Making one taller means moving those below it.
            b.Image("Stage", Rects.At(TextAnchor.UpperLeft, 600, 300, x: 24, y: -100), color: Panel, children: s =>
            {
                info.textArea = s.Text("Area", "", Rects.Top(48, y: 8, left: 16, right: 16), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
                // Laid out before the download: the marks are plates with their text until the list puts their pictures in.
                info.objDifficulty = s.Rect("Difficulty", Rects.Top(36, y: 56, left: 16, right: 16), d =>
                    info.difficultObjs.AddRange(DifficultyMarks(d, null, Rects.At(TextAnchor.MiddleLeft, 150, 36)))).Object;
                // The captions and both values sit under one object, so the whole line can be
                // hidden at once.
                info.objLPPanel = s.Rect("LPPanel", Rects.Top(40, y: 96, left: 16, right: 16), lp =>
                {
                    lp.Text("PlaysTitle", "残り挑戦回数", Rects.At(TextAnchor.MiddleLeft, 180, 40), size: 22f, color: Color.White);
                    info.textLimitCountRemain = lp.Text("Plays", "", Rects.At(TextAnchor.MiddleLeft, 100, 40, x: 180), size: 22f, color: Color.White);
                    lp.Text("LpTitle", "消費LP", Rects.At(TextAnchor.MiddleLeft, 120, 40, x: 300), size: 22f, color: Color.White);
                    info.textConsumeLP = lp.Text("Lp", "", Rects.At(TextAnchor.MiddleLeft, 100, 40, x: 420), size: 22f, color: Color.White);
                }).Object;
                s.Text("EnemiesTitle", "出現する敵", Rects.Top(32, y: 140, left: 16, right: 16), size: 20f, align: TextAnchor.MiddleLeft, color: Color.White);
                // The enemies as a row of icon buttons with their element and boss marks; a tap shows that enemy's information.
                for (var i = 0; i < BattleListStageInfo.MaxIcons; i++)
                {
                    BattleListEnemyIcon icon = null!;
                    // Icons are 64 wide on a pitch of 72, so they stand at 16, 88, 160 and so on.
                    // No handler is given here; the button is stored in enemyButtons so that one
                    // can be attached.
                    var enemy = s.Button("Enemy" + i, "", Rects.At(TextAnchor.UpperLeft, 64, 64, x: 16 + i * 72, y: -170), null,
                        children: e => icon = EnemyIcon(e, 60f));
                    // Each place starts hidden; a stage with fewer than MaxIcons enemies simply
                    // leaves the rest so.
                    enemy.Object.SetActive(false);
                    info.enemyButtons.Add(enemy);
                    // Button and icon are added in the same pass, so one index names the same
                    // enemy in both lists.
                    info.enemyIcons.Add(icon);
                }
                // Lies where the first icons would be and starts hidden, so it is to be shown when
                // there are no icons.
                info.textNoEnemies = s.Text("NoEnemies", BattleListStageInfo.NoEnemiesText, Rects.At(TextAnchor.UpperLeft, 400, 64, x: 16, y: -170), size: 20f,
                    align: TextAnchor.MiddleLeft, color: Color.White).Hidden();
                info.buttonDiagram = s.Button("Diagram", "属性相関図", Rects.At(TextAnchor.UpperRight, 170, 36, x: -12, y: -140), info.OpenDiagram);
                // The drops as a row of item icons; a tap shows the item's detail.
                s.Text("DropsTitle", "ドロップ", Rects.At(TextAnchor.UpperLeft, 100, 48, x: 16, y: -242), size: 20f, align: TextAnchor.MiddleLeft, color: Color.White);
                // Places 48 wide on a pitch of 56, beginning at 120 to clear the title on their
                // left.
                for (var i = 0; i < BattleListStageInfo.MaxIcons; i++)
                {
                    BattleListDropItemIcon drop = null!;
                    var button = s.Button("Drop" + i, "", Rects.At(TextAnchor.UpperLeft, 48, 48, x: 120 + i * 56, y: -242), null, children: d =>
                    {
                        drop = d.Add<BattleListDropItemIcon>();
                        drop.imageIcon = d.Image("Icon", Rects.Fill(), color: Color.White).CatchesTaps(false);
                    });
                    // Attached after the button is made, because the drop component is created
                    // inside the button's callback and does not exist when the button's arguments
                    // are worked out.
                    button.OnClick.AddListener(drop.ShowDetail);
                    button.Object.SetActive(false);
                    // The component sits on the button's own object, so through it the whole place
                    // can be shown or hidden; the button itself is not stored.
                    info.dropIcons.Add(drop);
                }
                info.textNoDrops = s.Text("NoDrops", BattleListStageInfo.NoDropsText, Rects.At(TextAnchor.UpperLeft, 400, 48, x: 120, y: -242), size: 20f,
                    align: TextAnchor.MiddleLeft, color: Color.White).Hidden();
            });
            b.Image("Missions", Rects.At(TextAnchor.UpperLeft, 600, 200, x: 24, y: -410), color: Panel, children: m =>
            {
                m.Text("Title", "ミッション", Rects.Top(36, y: 4, left: 16), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                info.buttonMissionDetail = m.Button("MissionDetail", "詳細", Rects.At(TextAnchor.UpperRight, 120, 36, x: -12, y: -4), info.OpenMissionDetail);
                // Three crowns, lit for the missions done; a tap writes that mission into the line below them.
                var comment = m.Text("Comment", "", Rects.Top(80, y: 116, left: 16, right: 16), size: 20f, align: TextAnchor.UpperLeft, color: Color.White);
                for (var i = 0; i < 3; i++)
                {
                    BattleListMissionItem crown = null!;
                    // A copy for each pass, so the crown's callback does not hold the loop's
                    // shared counter.
                    var slot = i;
                    var button = m.Button("Crown" + i, "", Rects.At(TextAnchor.UpperLeft, 64, 64, x: 16 + i * 76, y: -44), null, children: c =>
                    {
                        crown = c.Add<BattleListMissionItem>(x => x.index = slot);
                        // The pale star stays in place and the gold one is laid over it at the
                        // same size; switching completeObj alone turns the crown on or off.
                        c.Text("Off", "★", Rects.Fill(), size: 44f, color: CrownOff);
                        crown.completeObj = c.Text("On", "★", Rects.Fill(), size: 44f, color: Gold).Object;
                    });
                    button.TargetGraphic!.Color = Row;
                    crown.button = button;
                    // The three crowns write to one shared line, so a tap replaces the text of the
                    // crown tapped before.
                    crown.commentText = comment;
                    // The handler waits until the crown has its button and its text line, both of
                    // which are set just above.
                    button.OnClick.AddListener(crown.OnClickedCrown);
                    // Added in slot order, so the position in the list equals the item's index.
                    info.missionItems.Add(crown);
                }
            });
            b.Image("Party", Rects.At(TextAnchor.UpperRight, 600, 180, x: -24, y: -100), color: Panel, children: p =>
            {
                // The side margins of 80 keep the name clear of the previous and next buttons,
                // which take 8 to 72 units at each edge.
                info.textPartyName = p.Text("PartyName", "", Rects.Top(36, y: 4, left: 80, right: 80), size: 26f, color: Color.White);
                // The party's units as icons, in slot order: one 125-wide place per held unit, made afresh for each
                // party shown, in a row scaled down to the panel.
                info.rectSelectedTeam = p.Rect("SelectedTeam", Rects.At(TextAnchor.UpperLeft, BattleListStageInfo.TeamIconSize * 5 + BattleListStageInfo.TeamIconGap * 4,
                    BattleListStageInfo.TeamIconSize, x: 80, y: -42), team => info.teamIcons = team.Rows<UnitMgr.Data.UserUnit>((_, _) => "rectObj",
                        at => Rects.At(TextAnchor.UpperLeft, BattleListStageInfo.TeamIconSize, BattleListStageInfo.TeamIconSize, x: at * (BattleListStageInfo.TeamIconSize + BattleListStageInfo.TeamIconGap)),
                        (place, unit) => info.partyIcons.Add(TeamIcon(place, unit)))).Object;
                // The whole row is scaled and not each place, so positions inside it are still
                // counted in full-size icons and gaps: a place 125 wide appears as 125 * 0.64 =
                // 80.
                info.rectSelectedTeam.Transform.LocalScale = new System.Numerics.Vector3(TeamRowScale, TeamRowScale, 1f);
                info.textBattlePoint = p.Text("BattlePoint", "", Rects.At(TextAnchor.LowerLeft, 240, 34, x: 80, y: 2), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
                info.buttonParty = p.Button("Party", "編成", Rects.At(TextAnchor.LowerRight, 110, 30, x: -80, y: 2), info.OpenParty);
                // A smaller letter size for a button just 30 units high; if the button has no
                // label, nothing happens.
                info.buttonParty.GetComponentInChildren<Label>()?.Let(l => l.FontSize = 20f);
                info.buttonPrevTeam = p.Button("PrevTeam", "◀", Rects.At(TextAnchor.MiddleLeft, 64, 100, x: 8), info.PrevTeam);
                info.buttonNextTeam = p.Button("NextTeam", "▶", Rects.At(TextAnchor.MiddleRight, 64, 100, x: -8), info.NextTeam);
                // Collected as whole objects so that the tutorial can hide them in one go; the
                // shop button joins the same list below.
                info.objectsHiddenInTutorial.Add(info.buttonParty.Object);
            });
            // The panel's object is kept, so the support choice can be hidden together with its
            // frame and its button.
            info.supportArea = b.Image("Support", Rects.At(TextAnchor.UpperRight, 600, 150, x: -24, y: -290), color: Panel, children: s =>
            {
                // The guardian's icon on the left; beside it the support and lent unit, the guardian skill's name
                // and its effect.
                s.Image("IconFrame", Rects.At(TextAnchor.MiddleLeft, 118, 118, x: 12), color: Row, children: f =>
                    info.imgSupportUnitIcon = f.Image("GuardianIcon", Rects.Fill(4, 4, 4, 4), color: Color.White).CatchesTaps(false));
                // The text column begins at 144, past the icon frame, which ends at 12 + 118 =
                // 130.
                info.textSupport = s.Text("Text", "", Rects.Top(30, y: 8, left: 144, right: 12), size: 20f, align: TextAnchor.MiddleLeft, color: Color.White);
                info.txGuardianNameText = s.Text("GuardianName", "", Rects.Top(30, y: 40, left: 144, right: 12), size: 22f, align: TextAnchor.MiddleLeft,
                    color: new Color(1f, 0.85f, 0.45f, 1f));
                // The right margin of 130 keeps a long effect text from running under the change
                // button, which takes the last 122 units.
                info.txGuardianCommentText = s.Text("GuardianComment", "", Rects.Fill(144, 130, 74, 6), size: 18f, align: TextAnchor.UpperLeft, color: Color.White);
                s.Button("SupportChange", "変更", Rects.At(TextAnchor.LowerRight, 110, 36, x: -12, y: 8), info.OpenSupportList)
                    .GetComponentInChildren<Label>()?.Let(l => l.FontSize = 20f);
            }).Object;
            info.buttonShop = b.Button("Shop", "ショップ", Rects.At(TextAnchor.UpperRight, 160, 40, x: -340, y: -620), info.OpenShop);
            info.objectsHiddenInTutorial.Add(info.buttonShop.Object);
            // Each row is made from a BattleListUseItem.Row, and its handler changes that row's
            // own icon and tick, so a tap does not rebuild the list.
            b.Image("UseItems", Rects.At(TextAnchor.UpperRight, 600, 160, x: -24, y: -450), color: Panel, children: u =>
                u.ScrollList("List", Rects.Fill(12, 12, 8, 8), rows =>
                    info.useItemRows = rows.Rows<BattleListUseItem.Row>("Item", Rects.Size(0, 56), (row, item) =>
                    {
                        // The item's icon, grey until ticked; its effect in two lines; the count held.
                        var use = item.Item;
                        var icon = row.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 48, 48, x: 44), color: UseItemTint(use)).CatchesTaps(false);
                        // An item without itemData gets no sprite, and the data manager is not
                        // asked.
                        icon.Sprite = use.itemData is { } price ? DataMgr.Require().item.GetSprite(price.category, price.id) : null;
                        icon.PreserveAspect = true;
                        var tick = row.Text("Tick", UseItemTick(use), Rects.At(TextAnchor.MiddleLeft, 32, 48, x: 6), size: 24f, color: Color.White);
                        row.Text("Effect", use.textEffect, Rects.Fill(104, 110, 0, 0), size: 18f, align: TextAnchor.MiddleLeft, color: Color.White);
                        row.Text("Own", "x" + use.count, Rects.At(TextAnchor.MiddleRight, 100, 48, x: -8), size: 22f, align: TextAnchor.MiddleRight, color: Color.White);
                        // The button is the last part of the row and spans it, so a tap anywhere
                        // counts. Its face is white at 5 percent, which leaves the parts beneath
                        // readable.
                        row.Button("Select", "", Rects.Fill(), () =>
                        {
                            // A refused choice returns false and leaves the row as it was.
                            if (!use.Select()) return;
                            // Colour and tick are worked out again from the item's selected state
                            // and not flipped, so they cannot drift from it.
                            icon.Color = UseItemTint(use);
                            tick.Text = UseItemTick(use);
                        }).TargetGraphic!.Color = new Color(1f, 1f, 1f, 0.05f);
                    }), spacing: 2f));
            info.buttonStart = b.Button("Start", "出発", Rects.At(TextAnchor.LowerRight, 300, 90, x: -24, y: 24), info.StartStage);
            // Shares the start button's place and its handler, so StartStage is reached from
            // either one. This one starts hidden, and the two should be switched as a pair.
            info.buttonLPShortage = b.Button("LPShortage", "LP不足", Rects.At(TextAnchor.LowerRight, 300, 90, x: -24, y: 24), info.StartStage);
            info.buttonLPShortage.Object.SetActive(false);
            // The dialog panels and then the support list come after the other parts, so when
            // shown they lie over the briefing.
            BuildDialogPanels(b, info);
            info.supportList = BuildSupportList(b);
        });
        // The briefing is hidden only as a whole; the parts inside keep the active states given to
        // them above.
        info.Object.SetActive(false);
        return info;
    }

    /// <summary>An enemy's icon filling its parent: the picture, the element badge at the upper left, the boss mark
    /// along the bottom and the name where the picture is missing.</summary>
    private static BattleListEnemyIcon EnemyIcon(UiBuilder e, float size)
    {
        // Used at two sizes, 60 in a 64-unit button and 176 in a 180-unit frame, so size is the
        // parent's side less the 2-unit margin on both edges. Text and marks are scaled from it.
        var icon = e.Add<BattleListEnemyIcon>();
        icon.imageIcon = e.Image("Icon", Rects.Fill(2, 2, 2, 2), color: Color.White).CatchesTaps(false).Hidden();
        icon.textName = e.Text("Name", "", Rects.Fill(2, 2, 2, 2), size: size * 0.22f, color: Color.White);
        // The badge grows with the icon up to 40 units: 60 gives 21.6, while 176 would give 63.4
        // and is held at 40.
        var badge = Math.Min(size * 0.36f, 40f);
        icon.imageElement = e.Image("Element", Rects.At(TextAnchor.UpperLeft, badge, badge, x: 1, y: -1), color: Color.White).CatchesTaps(false).Hidden();
        icon.elementSprite = UnitIconLook.Current.ElementBadges;
        // The strip takes 30 percent of the size, 18 units on the small icon and about 53 on the
        // large one. Its word is a child and is hidden along with it.
        icon.objBoss = e.Image("Boss", Rects.Bottom(size * 0.3f), color: new Color(0.55f, 0.05f, 0.05f, 0.85f), children: boss =>
            boss.Text("Text", "BOSS", Rects.Fill(), size: size * 0.24f, color: new Color(1f, 0.9f, 0.4f, 1f))).CatchesTaps(false).Hidden().Object;
        return icon;
    }

    /// <summary>The panels the briefing's dialogs borrow: the element chart, the enemy information and the mission
    /// detail, hidden under one home between uses.</summary>
    private static void BuildDialogPanels(UiBuilder b, BattleListStageInfo info)
    {
        b.Rect("Panels", Rects.Fill(), panels =>
        {
            // Kept so that a panel lent to a dialog has a parent to come back to.
            info.windowRestore = panels.Node;
            info.imageDiagram = panels.Image("ElementDiagram", Rects.Size(640, 400), color: Color.White).Hidden();
            panels.Rect("EnemyInfo", Rects.Size(640, 220), p =>
            {
                var panel = p.Add<BattleListEnemyInfo>();
                panel.centerObj = p.Node;
                // The same builder as for the small row icons, so the large picture follows the
                // same rules for its name, badge and boss mark.
                p.Image("IconFrame", Rects.At(TextAnchor.MiddleLeft, 180, 180, x: 10), color: Panel, children: frame => panel.enemyIcon = EnemyIcon(frame, 176f));
                panel.textName = p.Text("Name", "", Rects.Top(52, y: 14, left: 210, right: 10), size: 32f, align: TextAnchor.MiddleLeft, color: Color.White);
                panel.textDesc = p.Text("Desc", "", Rects.Fill(210, 10, 76, 10), size: 22f, align: TextAnchor.UpperLeft, color: Color.White);
                // The component is stored, while the panel around it is hidden; showing it means
                // activating its object.
                info.enemyInfoWindow = panel;
            }).Hidden();
            panels.Rect("RecoverLP", Rects.Size(640, 120), p =>
            {
                var panel = p.Add<BattleListRecoverLP>();
                panel.textMessage = p.Text("Message", "", Rects.Fill(), size: 26f, color: Color.White);
                info.recoverLP = panel;
            }).Hidden();
            // The drink list: a row per drink held.
            panels.Rect("RecoverLPUseItem", Rects.Size(560, BattleListRecoverLPUseItem.RowPitch), p =>
            {
                var panel = p.Add<BattleListRecoverLPUseItem>();
                // A row is named after its drink's menu index and placed by
                // BattleListRecoverLPUseItem.Place, the same class that gives the panel's starting
                // height of one row.
                panel.drinkRows = p.Rows<(ItemXmlData.ItemMenuData Menu, long Held)>((_, drink) => "Drink" + drink.Menu.index,
                    BattleListRecoverLPUseItem.Place, (r, drink) =>
                    {
                        var row = r.Add<BattleListDrinkItem>();
                        // Made after the screen's plain buttons were darkened, so dark by itself.
                        row.button = r.Button("DrinkRow", "", Rects.Fill(), null, color: QuestLook.ButtonFace, children: face =>
                        {
                            row.imageIcon = face.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 64, 64, x: 8), color: Color.White).CatchesTaps(false);
                            row.textComment = face.Text("Comment", "", Rects.Fill(84, 120, 2, 2), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                            row.textNum = face.Text("Num", "", Rects.At(TextAnchor.MiddleRight, 110, 60, x: -12), size: 26f, align: TextAnchor.MiddleRight, color: Color.White);
                        });
                        // Setup comes after the button, icon and texts have been stored, since it
                        // is what gives the row its drink and the number held.
                        row.Setup(drink.Menu, drink.Held, panel);
                        panel.rows.Add(row);
                    });
                info.recoverLPUseItem = panel;
            }).Hidden();
            // Four cells on a pitch of 96 make 384 units; the count here and in the loop below
            // must agree. The briefing itself shows three crowns, one fewer than this dialog has
            // cells.
            panels.Rect("MissionDetail", Rects.Size(760, 4 * MissionCellPitch), p =>
            {
                var dialog = p.Add<BattleListMissionDetailDialog>();
                for (var i = 0; i < 4; i++)
                    dialog.cells.Add(MissionCell(p, i));
                info.dialogMissionDetail = dialog;
            }).Hidden();
        });
    }

    /// <summary>The support choice over the whole briefing: a scroll list of player rows and its close button.</summary>
    private static SupportList BuildSupportList(UiBuilder b)
    {
        SupportList list = null!;
        b.Image("SupportList", Rects.Fill(), color: Screen, children: s =>
        {
            // Added before the rows callback and the close button, which both refer to it.
            list = s.Add<SupportList>();
            s.Text("Title", "サポート選択", Rects.Top(64, y: 16), size: 34f, color: Color.White);
            list.simpleListScroll = s.ScrollList("List", Rects.Fill(left: 120, right: 120, top: 96, bottom: 120), spacing: 8f, rows: content =>
                list.rows = content.Rows<User.UserProfile>((n, _) => "Support" + n.ToString(CultureInfo.InvariantCulture), _ => Rects.Top(140), (t, profile) =>
                {
                    // Repeats the row's height of 140 as a layout minimum, so that the scroll
                    // list's layout does not press the row flat. Change both together.
                    t.Add<LayoutElement>(e => e.MinHeight = 140);
                    // PlayerRow builds the common player row and is given SupportParts to adapt
                    // it; Fill then gets the finished row with its profile.
                    list.Fill(SocialLayout.PlayerRow(t, "Player", Rects.Fill(), SupportParts), profile);
                }));
            // The scroll view's inner object, which holds the rows, is kept apart from the view
            // itself.
            list.simpleListMainScroll = list.simpleListScroll.Content!.Object;
            s.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 280, 80, y: 24), list.Close);
        }).Hidden();
        return list;
    }

    // A support row shows the player, the lent unit and its guardian's effect: the guardian's name takes the title
    // plate's place, and the favourite character and follow marks are left out. The unit icon shows who is chosen:
    // bright for the chosen support, dim for the others.
    private static void SupportParts(UiBuilder r, SimpleListObject row)
    {
        // A part the row lacks is null and is skipped.
        foreach (var part in new Component?[] { row.favoriteChara, row.followImage, row.followLusterImage, row.userTitleImage })
            part?.Object.SetActive(false);
        row.textGuardianName = r.Text("GuardianName", "", Rects.At(TextAnchor.UpperLeft, 300, 40, x: 130, y: -8), size: 22f,
            align: TextAnchor.MiddleLeft, color: new Color(1f, 0.85f, 0.45f, 1f));
        // Points at the lent unit's own picture, so dimming the frame dims the unit; it is null
        // when the row has no lent unit.
        row.unitFrame = row.rentalUnit?.unitImage;
    }

    /// <summary>
    /// The distance from one cell's top to the next. A cell is 8 units shorter, so 88 high with a
    /// gap of 8.
    /// </summary>
    private const float MissionCellPitch = 96f;
    // The party row's 125-wide places drawn at 80 pixels, the size of the panel's other icons.
    private const float TeamRowScale = 0.64f;
    /// <summary>
    /// The size at which the small unit icon is laid out before TeamIcon scales it up to its place.
    /// </summary>
    private const float TeamIconDrawn = 80f;

    // The small unit icon, drawn at its own size and scaled to fill its place.
    private static UnitIconS TeamIcon(UiBuilder place, UnitMgr.Data.UserUnit unit)
    {
        var icon = SocialLayout.UnitIcon(place, "UnitIconS", Rects.Centre(TeamIconDrawn, TeamIconDrawn));
        // For a place 125 wide this is 125 / 80 = 1.5625. The row's own 0.64 then undoes it, since
        // 1.5625 * 0.64 = 1, and the icon appears at 80 units.
        const float scale = BattleListStageInfo.TeamIconSize / TeamIconDrawn;
        icon.Object.Transform.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
        // The icon shows the unit with its skin and limit break and is given no extra kind.
        icon.SetIcon(unit.index, unit.skin, unit.limitBreak, UnitIconS.Kind.None);
        return icon;
    }
    /// <summary>
    /// The colour of an earned crown in the briefing and the mission detail, and in a stage row
    /// where the crown picture is missing.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.82f, 0.25f, 1f);

    // A row of the mission detail: the crown (a dim star lit gold when done), the text and the reward with its count.
    private static BattleListMissionDetailCell MissionCell(UiBuilder p, int i)
    {
        // Set in the callback below, then returned for the dialog's list, where cells stand in the
        // order of i.
        BattleListMissionDetailCell cell = null!;
        p.Image("Cell" + i, Rects.Top(MissionCellPitch - 8, y: i * MissionCellPitch), color: Row, children: c =>
        {
            cell = c.Add<BattleListMissionDetailCell>();
            c.Rect("Crown", Rects.At(TextAnchor.MiddleLeft, 64, 64, x: 12), crown =>
            {
                var mark = crown.Add<BattleListMissionItem>(m => m.index = i);
                crown.Text("Off", "★", Rects.Fill(), size: 44f, color: CrownOff);
                // Just this gold star is switched; the pale one beneath it stays, so an undone
                // mission still shows a crown.
                mark.completeObj = crown.Text("On", "★", Rects.Fill(), size: 44f, color: Gold).Object;
                cell.missionIcon = mark;
            });
            cell.textDetail = c.Text("Detail", "", Rects.Fill(88, 220, 4, 4), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
            // The reward: its count, then its icon at the row's end; a tap shows the item's detail.
            ItemIconWithNumber icon = null!;
            // The button has a clear face and covers the sign, the number and the icon together.
            // Inside its 210 units the sign takes 0 to 30, the number 30 to 126 and the icon the
            // last 80.
            var rewardButton = c.Button("Reward", "", Rects.At(TextAnchor.MiddleRight, 210, 80, x: -12), null, children: reward =>
            {
                icon = reward.Add<ItemIconWithNumber>();
                reward.Text("Times", "×", Rects.At(TextAnchor.MiddleLeft, 30, 40), size: 22f, color: Color.White).CatchesTaps(false);
                icon.textNum = reward.Text("Num", "", Rects.At(TextAnchor.MiddleLeft, 96, 40, x: 30), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White).CatchesTaps(false);
                icon.imageIcon = reward.Image("Icon", Rects.At(TextAnchor.MiddleRight, 80, 80), color: Color.White).CatchesTaps(false);
            }, color: new Color(0f, 0f, 0f, 0f));
            // Attached here because the icon component is made inside the button's callback, after
            // its arguments have been worked out.
            rewardButton.OnClick.AddListener(icon.ShowDetail);
            cell.itemIcon = icon;
        });
        return cell;
    }

    /// <summary>
    /// A type other than the two named gets the text for normal battles, so a new battle type needs
    /// its own case here.
    /// </summary>
    private static string TabText(XmlTableCommon.eBattleType type) => type switch
    {
        XmlTableCommon.eBattleType.Extra => "エクストラ",
        XmlTableCommon.eBattleType.Youbi => "曜日",
        _ => "通常",
    };

    /// <summary>
    /// The colours of the state marks where their picture is missing; a mark with a picture is
    /// drawn untinted. NewMark also colours the stage row's countdown.
    /// </summary>
    private static readonly Color NewMark = new(1f, 0.78f, 0.2f, 1f);
    private static readonly Color ClearMark = new(0.3f, 0.6f, 1f, 1f);
    private static readonly Color CompleteMark = new(1f, 0.5f, 0.2f, 1f);

    /// <summary>An area's row: a button across it, the area's name, and its new, cleared or complete mark at the right.</summary>
    private static void AreaItem(UiBuilder row, BattleList list, BattleList.Entry entry)
    {
        var item = row.Add<BattleListAreaItem>();
        // The button gets no handler here; the entry's action reaches the item through Setup at
        // the end.
        item.button = row.Button("Button", "", Rects.Fill(0, 0, 4, 4), null);
        item.button.TargetGraphic!.Color = Row;
        item.textTitle = row.Text("Text", "", Rects.Fill(24, 220, 4, 4), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
        // The three marks share one right edge, so they are meant to be seen one at a time. The
        // widest ends 190 units from the edge, inside the 220 kept free by the title.
        item.objNew = Mark(row, list, "New", "mark_new", "NEW", Rects.At(TextAnchor.MiddleRight, 110, 44, x: -20), NewMark);
        item.objClear = Mark(row, list, "Clear", "mark_clear", "CLEAR", Rects.At(TextAnchor.MiddleRight, 130, 44, x: -20), ClearMark);
        item.objComplete = Mark(row, list, "Complete", "mark_complete", "COMPLETE", Rects.At(TextAnchor.MiddleRight, 170, 44, x: -20), CompleteMark);
        // Comes last because the title, the button and the marks have to be in place before the
        // entry's name, status and action are handed over.
        item.Setup(entry.Name, entry.Status, entry.OnTap);
    }

    /// <summary>A stage's row: the area's name and difficulty mark on the left, the plays left and the bonus
    /// countdown beside them, the three mission crowns and the state mark at the right, the lock over it all.</summary>
    private static void StageItem(UiBuilder row, BattleList list, BattleList.Entry entry, Action<BattleListStageItem> fill)
    {
        var item = row.Add<BattleListStageItem>();
        // Here the entry's action goes straight to the button, where an area row passes it through
        // Setup.
        var button = row.Button("Button", "", Rects.Fill(0, 0, 4, 4), entry.OnTap);
        // The lock is shown by the face colour as well as by the lock mark; the button stays in
        // place and keeps its handler.
        button.TargetGraphic!.Color = entry.Locked ? Locked : Row;
        item.textName = row.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 420, 44, x: 24, y: -6), size: 28f, align: TextAnchor.MiddleLeft, color: Color.White);
        // The three difficulty marks are stacked in one spot and listed by difficulty, so an index
        // picks the one to show.
        item.listDifficulty.AddRange(DifficultyMarks(row, list, Rects.At(TextAnchor.LowerLeft, 150, 36, x: 24, y: 8)));
        item.textCountTitle = row.Text("CountTitle", "残り", Rects.At(TextAnchor.LowerLeft, 70, 36, x: 190, y: 8), size: 22f, color: Color.White);
        item.textCountNumber = row.Text("CountNumber", "", Rects.At(TextAnchor.LowerLeft, 80, 36, x: 254, y: 8), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
        item.textTimeRemain = row.Text("TimeRemain", "", Rects.At(TextAnchor.LowerLeft, 110, 36, x: 340, y: 8), size: 24f, color: NewMark);
        for (var m = 0; m < 3; m++)
        {
            // Counts back from the right so that the crowns read in mission order: x is -288, -244
            // and -200 for 0, 1 and 2. They are 40 wide with 4 between, and stop short of the
            // widest state mark.
            var at = Rects.At(TextAnchor.MiddleRight, 40, 40, x: -200 - (2 - m) * 44);
            // The unearned and earned crowns lie on the same spot, and mission m has index m in
            // both lists. With no plate, a missing picture leaves a bare star.
            item.listImageMissionNotCleared.Add(Mark(row, list, "Mission" + m + "Off", "crown_off", "★", at, CrownOff, plate: false));
            item.listImageMissionCleared.Add(Mark(row, list, "Mission" + m + "On", "crown_on", "★", at, Gold, plate: false));
        }
        item.gameObjectNew = Mark(row, list, "New", "mark_new", "NEW", Rects.At(TextAnchor.MiddleRight, 110, 44, x: -20), NewMark);
        item.gameObjectCleared = Mark(row, list, "Cleared", "mark_clear", "CLEAR", Rects.At(TextAnchor.MiddleRight, 130, 44, x: -20), ClearMark);
        item.gameObjectComplete = Mark(row, list, "Complete", "mark_complete", "COMPLETE", Rects.At(TextAnchor.MiddleRight, 170, 44, x: -20), CompleteMark);
        // Made after the other parts so that it covers the row. Without its picture it has no
        // plate either, and the word is drawn in this half-clear black.
        item.gameObjectLocked = Mark(row, list, "Locked", "mark_locked", "LOCK", Rects.Fill(0, 0, 4, 4), new Color(0f, 0f, 0f, 0.45f), plate: false);
        // The entry's own action writes the stage's data, so it runs when each part it may touch
        // exists.
        fill(item);
    }

    /// <summary>The difficulty marks of a stage row or the briefing, one per difficulty in stage-index order, all in
    /// one place; without a list (or its picture) each is a plate with its text.</summary>
    public static List<SceneObject> DifficultyMarks(UiBuilder ui, BattleList? list, RectPlacement rect)
    {
        // The position in this array is the difficulty number: it picks the text, the picture
        // through DifficultyPicture and the plate colour. The plates go from green to red: (0.35,
        // 0.55), (0.6, 0.4) and (0.85, 0.25) in red and green.
        string[] difficulties = ["ノーマル", "ハード", "エキスパート"];
        var marks = new List<SceneObject>();
        for (var d = 0; d < difficulties.Length; d++)
            marks.Add(Mark(ui, list, "Difficulty" + d, BattleList.DifficultyPicture(d), difficulties[d], rect,
                new Color(0.35f + d * 0.25f, 0.55f - d * 0.15f, 0.4f, 1f)));
        return marks;
    }

    /// <summary>A mark: its picture from the lists' bundle, or where the bundle lacks it a plate with its text.</summary>
    private static SceneObject Mark(UiBuilder row, BattleList? list, string name, string picture, string text, RectPlacement rect, Color colour, bool plate = true)
    {
        // Null both when no list is given, as in the briefing, and when the list has no such
        // picture; the two are treated alike.
        var sprite = list?.ListPicture(picture);
        // Three cases: a picture is drawn in white so that its own colours show, a missing one
        // with a plate gets the plate's colour, and a missing one without a plate leaves the image
        // clear and lets the text carry the colour.
        var image = row.Image(name, rect, color: sprite is null ? (plate ? colour : new Color(0f, 0f, 0f, 0f)) : Color.White).CatchesTaps(false);
        image.Sprite = sprite;
        // The letters are 60 percent of the mark's height, at most 26: 36 gives 21.6, while 44
        // would give 26.4 and is held at 26. A place whose size has no positive height uses 30.
        if (sprite is null)
            UiBuilder.Under(image.Object, GameTheme.Look, u => u.Text("Text", text, Rects.Fill(), size: rect.SizeDelta.Y > 0f ? Math.Min(rect.SizeDelta.Y * 0.6f, 26f) : 30f, color: plate ? Color.White : colour));
        else image.PreserveAspect = true;
        // The word is a child of this image, so switching the returned object shows or hides both,
        // whichever way the mark was drawn.
        return image.Object;
    }

    /// <summary>
    /// White leaves the icon's colours as they are, while grey darkens an item that is not chosen.
    /// It is used when the row is made and again after a tap.
    /// </summary>
    private static Color UseItemTint(BattleListUseItem item) => item.selected ? Color.White : new Color(0.45f, 0.45f, 0.45f, 1f);

    /// <summary>
    /// Gives the tick that goes with UseItemTint; both read the same flag, so the box and the icon
    /// agree.
    /// </summary>
    private static string UseItemTick(BattleListUseItem item) => item.selected ? "☑" : "☐";
}
