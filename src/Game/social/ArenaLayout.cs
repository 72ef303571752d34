/*
 * Creates the arena screen with its windows and fills the references that ArenaManager and the
 * window components work with. Build adds the manager first, lays out the main screen, calls Match
 * and History for the two windows, and returns the manager with the screen hidden. The smaller
 * methods each make one piece, such as the unit card shared by the opponent panels and the history
 * rows. Use items and past matches have only row callbacks here; each run makes one row, fills it
 * from its entry and appends it to a list of the manager.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Lays out the arena: the own rank, points, period and counts, three opponent panels, the team with its page
/// buttons, the refresh, history and ranking buttons, the match window with the use items, the history window, the
/// reward panel and the result-effect template.
/// </summary>
public static class ArenaLayout
{
    /// <summary>
    /// The muted colour of the captions, which sets them apart from the values beside them.
    /// </summary>
    private static readonly Color Soft = SocialLayout.TextSoft;

    public static ArenaManager Build(UiBuilder screens)
    {
        ArenaManager a = null!;
        // May be null; each use goes through look?., which also skips the index into ButtonFaces,
        // so panels and buttons then simply get a null sprite.
        var look = GameTheme.Pictures;
        screens.Rect("ArenaManager", Rects.Fill(), root =>
        {
            // Comes first because the code below stores widgets in the fields of a and binds its
            // methods to buttons at once; making a delegate from a null instance throws.
            a = root.Add<ArenaManager>();
            a.windowRestore = root.Rect("Restore", Rects.Fill()).Object;
            root.Image("Shade", Rects.Fill(), color: new Color(0.08f, 0.05f, 0.1f, 0.96f));
            root.Text("Heading", ArenaManager.Title, Rects.At(TextAnchor.UpperLeft, 240, 60, x: 30, y: -10), size: 38f, align: TextAnchor.MiddleLeft);
            root.Panel("Status", Rects.At(TextAnchor.UpperLeft, 560, 120, x: 30, y: -74), look?.Panel, s =>
            {
                s.Text("RankLabel", "順位", Rects.At(TextAnchor.UpperLeft, 90, 36, x: 16, y: -10), size: 20f, color: Soft);
                a.ownRankText = s.Text("Rank", "--", Rects.At(TextAnchor.UpperLeft, 120, 40, x: 100, y: -8), size: 30f, align: TextAnchor.MiddleLeft);
                s.Text("PointLabel", "ポイント", Rects.At(TextAnchor.UpperLeft, 110, 36, x: 240, y: -10), size: 20f, color: Soft);
                a.ownPointText = s.Text("Point", "0", Rects.At(TextAnchor.UpperLeft, 180, 40, x: 350, y: -8), size: 30f, align: TextAnchor.MiddleLeft);
                a.periodPanel = s.Rect("Period", Rects.Bottom(40, y: 8), p =>
                {
                    a.periodStartText = p.Text("Start", "", Rects.Left(260, x: 16), size: 18f, align: TextAnchor.MiddleLeft, color: Soft);
                    a.periodEndText = p.Text("End", "", Rects.Right(270, x: 10), size: 18f, align: TextAnchor.MiddleLeft, color: Soft);
                }).Object;
            });
            root.Panel("Counts", Rects.At(TextAnchor.UpperRight, 560, 120, x: -30, y: -74), look?.Panel, c =>
            {
                c.Text("ChallengeLabel", "残り挑戦回数", Rects.At(TextAnchor.UpperLeft, 200, 36, x: 16, y: -12), size: 20f, align: TextAnchor.MiddleLeft, color: Soft);
                a.remainingChallengeText = c.Text("Challenge", "", Rects.At(TextAnchor.UpperLeft, 90, 36, x: 210, y: -12), size: 24f);
                c.Text("UpdateLabel", "残り更新回数", Rects.At(TextAnchor.LowerLeft, 200, 36, x: 16, y: 12), size: 20f, align: TextAnchor.MiddleLeft, color: Soft);
                a.remainingUpdateText = c.Text("Update", "", Rects.At(TextAnchor.LowerLeft, 90, 36, x: 210, y: 12), size: 24f);
                c.Button("Refresh", "更新", Rects.At(TextAnchor.MiddleRight, 200, 64, x: -16), a.OpponentListUpdate, look?.ButtonFaces[2]);
            });
            // The margins follow the neighbours: the upper panels end at 74 + 120 = 194, so the
            // list starts at 210, and the team panel reaches 12 + 230 = 242 from the bottom, so
            // the list stops at 250. A change to their heights has to be carried over here.
            a.opponentListObject = root.Rect("OpponentList", Rects.Fill(left: 30, right: 30, top: 210, bottom: 250), list =>
            {
                var controller = list.Add<OpponentListControler>();
                for (var i = 0; i < 3; i++)
                {
                    var panel = Opponent(list, i, look);
                    // The manager keeps the component and the controller keeps the object of the
                    // same panel, in the same order, so an index means the same opponent in both
                    // lists.
                    a.opponentPanels.Add(panel);
                    controller.opponentList.Add(panel.Object);
                }
            }).Object;
            root.Panel("Team", Rects.At(TextAnchor.LowerLeft, 860, 230, x: 30, y: 12), look?.Panel, t =>
            {
                t.Text("Label", "チーム", Rects.At(TextAnchor.UpperLeft, 100, 36, x: 16, y: -8), size: 22f, color: Soft);
                a.teamNumberText = t.Text("Number", "1", Rects.At(TextAnchor.UpperLeft, 60, 36, x: 110, y: -8), size: 26f);
                t.Text("StrengthLabel", "戦力", Rects.At(TextAnchor.UpperLeft, 80, 36, x: 190, y: -8), size: 22f, color: Soft);
                a.teamStrengthText = t.Text("Strength", "0", Rects.At(TextAnchor.UpperLeft, 160, 36, x: 260, y: -8), size: 26f, align: TextAnchor.MiddleLeft);
                t.Rect("Members", Rects.At(TextAnchor.MiddleLeft, 620, 110, x: 70, y: -6), m =>
                {
                    // Icons are 100 wide in steps of 120, so five fit the holder's 620, the last
                    // ending at 580. A sixth would end at 700, so a member limit above five needs
                    // other sizes here.
                    for (var s = 0; s < PrjCfg.PARTY_MEMBER_MAX; s++)
                        a.teamIcons.Add(SocialLayout.UnitIcon(m, "Member" + s, Rects.At(TextAnchor.MiddleLeft, 100, 100, x: s * 120), 100f));
                });
                a.prevTeamButton = t.Button("PrevTeam", "◀", Rects.At(TextAnchor.MiddleLeft, 50, 90, x: 10, y: -6), a.PrevTeam, look?.ButtonFaces[2]).Object;
                a.nextTeamButton = t.Button("NextTeam", "▶", Rects.At(TextAnchor.MiddleRight, 50, 90, x: -130, y: -6), a.NextTeam, look?.ButtonFaces[2]).Object;
                t.Button("PartyButton", "編成", Rects.At(TextAnchor.MiddleRight, 110, 90, x: -10, y: -6), a.OpenPartyList, look?.ButtonFaces[0]);
                t.Rect("Pages", Rects.Bottom(36, y: 6), p =>
                {
                    // Entry b of partyPageButtons is the button of page b, counted from zero.
                    for (var b = 0; b < PrjCfg.PARTY_LIST_MAX; b++) a.partyPageButtons.Add(PageButton(p, b));
                });
            });
            // Stands right of the team panel, which ends at 30 + 860 = 890. This button's left
            // edge is 210 + 170 = 380 from the right, so the two stay apart only on a layout at
            // least 1270 wide.
            root.Button("HistoryButton", "対戦履歴", Rects.At(TextAnchor.LowerRight, 170, 64, x: -210, y: 160), a.OpenMatchHistoryList, look?.ButtonFaces[2]);
            root.Button("RankingButton", "ランキング", Rects.At(TextAnchor.LowerRight, 170, 64, x: -30, y: 160), a.OpenRanking, look?.ButtonFaces[2]);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerRight, 220, 64, x: -30, y: 24), a.CloseWithSe, look?.ButtonFaces[1]);
            // Both windows also receive the manager, because they set some of its fields: Match
            // its use items, History its rows and scroll content.
            a.matchConfirmedWindow = Match(root, a, look);
            a.matchHistoryWindow = History(root, a, look);
            a.reward = Reward.Build(root);
            a.effectTemplate = RankingEffect.Build(root);
        }).Hidden();
        return a;
    }

    private static ArenaOpponent Opponent(UiBuilder list, int i, WindowLook? look)
    {
        ArenaOpponent panel = null!;
        // No click handler is passed, because the ArenaOpponent does not exist until the children
        // callback has run; it is attached below, once panel is set. Panels are 390 wide in steps
        // of 410, so the three stand at x 0, 410 and 820 with gaps of 20.
        var button = list.Button("Opponent" + i, "", Rects.At(TextAnchor.MiddleLeft, 390, 250, x: i * 410), null, look?.Panel, p =>
        {
            panel = p.Add<ArenaOpponent>();
            // Writes to place 0 of an existing collection, so ratingImage must already have at
            // least one place. The text below uses the same rectangle as the picture.
            panel.ratingImage[0] = p.Image("Rating", Rects.At(TextAnchor.UpperLeft, 60, 60, x: 10, y: -10)).CatchesTaps(false);
            panel.ratingText = p.Text("RatingText", "", Rects.At(TextAnchor.UpperLeft, 60, 60, x: 10, y: -10), size: 18f);
            panel.pointText = p.Text("Point", "", Rects.At(TextAnchor.UpperRight, 200, 50, x: -16, y: -14), size: 34f, align: TextAnchor.MiddleRight);
            panel.pointOutline = panel.pointText.Object.AddComponent<Outline>();
            p.Text("StrengthLabel", "戦力", Rects.At(TextAnchor.LowerRight, 80, 36, x: -140, y: 12), size: 18f, color: Soft);
            panel.fightingPowerText = p.Text("Strength", "", Rects.At(TextAnchor.LowerRight, 130, 36, x: -12, y: 12), size: 24f, align: TextAnchor.MiddleRight);
            panel.arenaUnitIcon = UnitCard(p, "Card", Rects.At(TextAnchor.MiddleLeft, 360, 110, x: 14, y: -6));
        });
        button.OnClick.AddListener(panel.PushButton);
        return panel;
    }

    /// <summary>
    /// Makes the card with a player's unit, name and rank. The parts have fixed offsets and the
    /// texts start at x 112, just past the 100 wide icon, so the rectangle passed in has to be wide
    /// enough: the name ends at 112 + 240 = 352, within the 360 and 400 that the callers give.
    /// </summary>
    private static ArenaUnitIcon UnitCard(UiBuilder ui, string name, RectPlacement rect)
    {
        ArenaUnitIcon card = null!;
        ui.Rect(name, rect, c =>
        {
            card = c.Add<ArenaUnitIcon>();
            card.canvasGroup = c.Node.AddComponent<CanvasGroup>();
            card.unitIconS = SocialLayout.UnitIcon(c, "Unit", Rects.At(TextAnchor.MiddleLeft, 100, 100), 100f);
            // Rich text is off, so markup typed into a name shows as plain characters and cannot
            // restyle the card. Side does the same for its name.
            card.userName = c.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 240, 40, x: 112, y: -10), size: 24f, align: TextAnchor.MiddleLeft,
                setup: l => l.SupportRichText = false);
            c.Text("RankLabel", "Rank", Rects.At(TextAnchor.LowerLeft, 70, 36, x: 112, y: 10), size: 18f, color: Soft);
            card.userRank = c.Text("Rank", "", Rects.At(TextAnchor.LowerLeft, 80, 36, x: 180, y: 10), size: 22f, align: TextAnchor.MiddleLeft);
        });
        return card;
    }

    /// <summary>
    /// Takes a page counted from zero and labels it from one. The offset 4.5 centres a row of ten:
    /// page 0 stands at -4.5 * 72 = -324 and page 9 at 324. With another number of pages the row
    /// would sit off centre.
    /// </summary>
    private static PartyListButton PageButton(UiBuilder row, int page)
    {
        PartyListButton button = null!;
        var label = (page + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Fully transparent: it serves as the area that takes the tap and as the button's target
        // graphic. What the player sees are the three states inside it, which do not catch taps.
        var face = row.Image("Page" + page, Rects.At(TextAnchor.MiddleCenter, 64, 30, x: (page - 4.5f) * 72), color: new Color(0, 0, 0, 0), children: b =>
        {
            button = b.Add<PartyListButton>();
            // The three states fill the same place and are all created visible, so choosing which
            // one shows is not done here.
            button.open = State(b, "Open", label, new Color(0.25f, 0.3f, 0.45f));
            button.close = State(b, "Close", label, new Color(0.2f, 0.2f, 0.22f));
            button.selected = State(b, "Selected", label, new Color(0.7f, 0.42f, 0.08f));
        });
        var click = face.Object.AddComponent<Button>();
        click.TargetGraphic = face;
        click.OnClick.AddListener(button.PushButton);
        return button;
    }

    private static SceneObject State(UiBuilder b, string name, string label, Color colour) =>
        b.Image(name, Rects.Fill(), color: colour, children: s => s.Text("Text", label, Rects.Fill(), size: 18f, color: Color.White)).CatchesTaps(false).Object;

    /// <summary>
    /// Makes one half of the match window. Player and enemy use the same structure and differ only
    /// in object name and rectangle, so a change here alters both.
    /// </summary>
    private static ArenaOpponentDetail Side(UiBuilder ui, string name, RectPlacement rect)
    {
        ArenaOpponentDetail side = null!;
        ui.Rect(name, rect, s =>
        {
            side = s.Add<ArenaOpponentDetail>();
            side.userTitleImage = UserTitleImage.Build(s, "Title", Rects.At(TextAnchor.UpperLeft, 360, 42));
            side.nameText = s.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 300, 40, y: -48), size: 26f, align: TextAnchor.MiddleLeft, setup: l => l.SupportRichText = false);
            side.rankText = s.Text("Rank", "", Rects.At(TextAnchor.UpperRight, 80, 40, y: -48), size: 24f);
            side.fightingPowerText = s.Text("Strength", "", Rects.At(TextAnchor.UpperLeft, 300, 36, y: -92), size: 22f, align: TextAnchor.MiddleLeft, color: Soft);
            s.Rect("Party", Rects.At(TextAnchor.UpperLeft, 500, 90, y: -134), p =>
            {
                // Icons are 84 wide in steps of 94: five end at 460 within the 500 of the row,
                // while a sixth would end at 554.
                for (var i = 0; i < PrjCfg.PARTY_MEMBER_MAX; i++)
                    side.arenaOpponentUnitIcon.Add(SocialLayout.UnitIcon(p, "Unit" + i, Rects.At(TextAnchor.MiddleLeft, 84, 84, x: i * 94), 84f));
            });
        });
        return side;
    }

    /// <summary>
    /// Splits its results between two owners: the sides and the animation go to the window, the use
    /// items to the manager. Accordingly, the close button calls the window, while the shop and
    /// battle buttons call the manager.
    /// </summary>
    private static MatchConfirmedWindow Match(UiBuilder root, ArenaManager a, WindowLook? look)
    {
        MatchConfirmedWindow w = null!;
        root.Rect("MatchConfirmedWindow", Rects.Fill(), m =>
        {
            w = m.Add<MatchConfirmedWindow>();
            (w.windowAnimation, w.windowAnimationEnd) = ArenaWindowAnimation.Attach(m.Node);
            // The animation is held twice, in the field set above and in this list, so replacing
            // it means changing both.
            w.animators.Add(w.windowAnimation);
            m.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.7f));
            m.Panel("Window", Rects.Centre(1180, 620), look?.Panel, p =>
            {
                p.Text("Title", "対戦確認", Rects.Top(50, y: 12), size: 30f);
                w.player = Side(p, "Player", Rects.At(TextAnchor.UpperLeft, 500, 230, x: 40, y: -70));
                p.Text("Versus", "VS", Rects.At(TextAnchor.UpperCenter, 120, 80, y: -140), size: 48f, color: new Color(1f, 0.5f, 0.4f));
                w.enemy = Side(p, "Enemy", Rects.At(TextAnchor.UpperRight, 500, 230, x: -40, y: -70));
                p.Text("ItemLabel", "使用アイテム", Rects.At(TextAnchor.UpperLeft, 200, 32, x: 40, y: -312), size: 20f, align: TextAnchor.MiddleLeft, color: Soft);
                a.useItemHolder = p.Rect("UseItems", Rects.At(TextAnchor.UpperLeft, 1100, 150, x: 40, y: -350), u =>
                {
                    // Added to the same node that the rows are made under, so that it sets them
                    // side by side. Five tiles of 200 with gaps of 10 take 1040 of the holder's
                    // 1100; a sixth would need 1250.
                    var row = u.Node.AddComponent<HorizontalLayoutGroup>();
                    row.Spacing = 10f;
                    row.ChildAlignment = TextAnchor.MiddleLeft;
                    a.useItems = u.Rows<(BattleListUseItem Use, ItemXmlData.ItemMenuData Menu)>("UseItem", Rects.Size(200, 140), (r, item) =>
                    {
                        // UseItem returns the tile with its texts assigned, so Show can follow at
                        // once. The callback only appends to useItemRows and removes nothing left
                        // from an earlier filling.
                        var made = UseItem(r);
                        made.Show(item.Use, item.Menu);
                        a.useItemRows.Add(made);
                    });
                }).Object;
                p.Button("Shop", "アイテムショップ", Rects.At(TextAnchor.LowerLeft, 260, 64, x: 40, y: 24), a.ToShop, look?.ButtonFaces[2]);
                p.Button("Close", "戻る", Rects.At(TextAnchor.LowerCenter, 220, 64, y: 24), w.CloseMatchConfirmed, look?.ButtonFaces[1]);
                p.Button("Battle", "対戦開始", Rects.At(TextAnchor.LowerRight, 260, 64, x: -40, y: 24), a.ToBattle, look?.ButtonFaces[0]);
            });
        }).Hidden();
        return w;
    }

    /// <summary>An item of the match confirmation, made on its row: its effect and count; a tap ticks it.</summary>
    private static ArenaUseItemRow UseItem(UiBuilder r)
    {
        // The image and the button below sit on the row's own object, so the whole tile takes the
        // tap. The 200 by 140 repeats the size given to Rows in Match, and the two have to change
        // together.
        r.Add<Image>(i => i.Color = SocialLayout.RowColour).WithLayout(preferredWidth: 200, minHeight: 140);
        var row = r.Add<ArenaUseItemRow>();
        row.effectText = r.Text("Effect", "", Rects.Fill(left: 8, right: 8, top: 8, bottom: 40), size: 18f, align: TextAnchor.UpperLeft);
        row.countText = r.Text("Count", "", Rects.Bottom(30, y: 6), size: 16f, color: Soft);
        // Starts hidden, as no item is ticked yet. It does not catch taps, so a tap on this corner
        // still reaches the tile's button.
        row.tick = r.Image("Tick", Rects.At(TextAnchor.UpperRight, 30, 30, x: -6, y: -6), color: new Color(1f, 0.8f, 0.2f, 1f)).CatchesTaps(false).Hidden();
        r.Add<Button>().OnClick.AddListener(row.Toggle);
        return row;
    }

    /// <summary>A match of the history, made on its row: won or lost and the opponent's card; a tap opens the
    /// opponent's profile.</summary>
    private static MatchHistoryListObject HistoryRow(UiBuilder r)
    {
        // The minimum height repeats the 120 of the row placement in History; change both
        // together.
        r.Add<Image>(i => i.Color = SocialLayout.RowColour).WithLayout(minHeight: 120);
        var row = r.Add<MatchHistoryListObject>();
        // Place 0 is the win and place 1 the loss. Both texts have the same rectangle and are
        // created visible, so the match's result has to decide which one stays.
        row.winningOrLosing[0] = r.Text("Win", "WIN", Rects.At(TextAnchor.MiddleRight, 140, 60, x: -20), size: 34f, color: new Color(1f, 0.8f, 0.3f)).Object;
        row.winningOrLosing[1] = r.Text("Lose", "LOSE", Rects.At(TextAnchor.MiddleRight, 140, 60, x: -20), size: 34f, color: new Color(0.6f, 0.7f, 0.9f)).Object;
        row.arenaUnitIcon = UnitCard(r, "Card", Rects.At(TextAnchor.MiddleLeft, 400, 110, x: 10));
        r.Add<Button>().OnClick.AddListener(row.ProfileCall);
        return row;
    }

    private static MatchHistoryWindow History(UiBuilder root, ArenaManager a, WindowLook? look)
    {
        MatchHistoryWindow w = null!;
        root.Rect("MatchHistoryWindow", Rects.Fill(), h =>
        {
            w = h.Add<MatchHistoryWindow>();
            (w.windowAnimation, w.windowAnimationEnd) = ArenaWindowAnimation.Attach(h.Node);
            h.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.7f));
            h.Panel("Window", Rects.Centre(900, 620), look?.Panel, p =>
            {
                p.Text("Title", "対戦履歴", Rects.Top(50, y: 12), size: 30f);
                // Rows are named by their position, such as MatchHistory3 for position 3; the
                // invariant culture keeps the name the same whatever the device's language.
                w.historyMainScrollRect = p.ScrollList("List", Rects.Fill(left: 24, right: 24, top: 70, bottom: 100), list =>
                    a.historyRows = list.Rows<ArenaManager.MatchHistoryList.MatchHistory>((at, _) => "MatchHistory" + at.ToString(System.Globalization.CultureInfo.InvariantCulture),
                        _ => Rects.Top(120), (r, entry) =>
                        {
                            var row = HistoryRow(r);
                            // The profile and friend managers are read from a when a row is made,
                            // not when the window is built. Build does not set them, so they have
                            // to be in place before the history is filled.
                            row.Init(entry, a.profileManager, a.friendManager, a.Object);
                            a.matchHistoryListObjectList.Add(row);
                        }), spacing: 6f);
                // Can be read only after ScrollList has returned, and a null Content would throw
                // here. The window and the manager then share this one object, so children added
                // or removed through either are seen by both.
                w.historyMainScroll = w.historyMainScrollRect.Content!.Object;
                a.historyContent = w.historyMainScroll;
                p.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 220, 64, y: 20), w.Close, look?.ButtonFaces[1]);
            });
        }).Hidden();
        return w;
    }
}
