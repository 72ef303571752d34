/*
 * Works in two steps that share the VoteManager. Build makes the fixed frame once, hidden, and
 * stores the pager, labels and dialog in the manager's fields. BuildPages runs later, from the
 * manager's EnsurePages, because it needs the character rows; it fills the pager and the manager's
 * lists of plates, buttons and own-vote panels. Those lists are read back by position or character
 * id, so the order in which they are filled matters. Taps go back to the manager through the
 * handlers given to the buttons.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// Lays out the vote screen: the period, the pager over the faction pages (made from the character rows when the
/// screen first opens: per character a result plate and a vote button carrying its id), the arrows, the back button,
/// the own-vote panels (four counts each, by character id) and the count dialog's panel.
/// </summary>
public static class VoteScreen
{
    /// <summary>
    /// Columns stand PlateWidth + 20 = 240 apart, so five characters take 5 * 240 - 20 = 1180 of a
    /// page's 1280, and six would take 1420.
    /// </summary>
    public const float PlateWidth = 220f;

    public static VoteManager Build(UiBuilder ui)
    {
        // Assigned inside the layout callback, so the return value depends on Rect running that
        // callback before it returns.
        VoteManager manager = null!;
        ui.Rect(nameof(VoteManager), Rects.Fill(), screen =>
        {
            screen.Image("Back", Rects.Fill(), color: new Color(0.14f, 0.1f, 0.2f, 1f));
            manager = screen.Add<VoteManager>();
            var look = GameTheme.Pictures;
            screen.Rect("Pager", Rects.Fill(top: 90, bottom: 150), pager =>
            {
                var scroll = pager.Add<VoteScreenScroll>(s =>
                {
                    // Dragging works sideways only. Unrestricted movement lets the content pass
                    // its own bounds, which pages that wrap round need.
                    s.Vertical = false;
                    s.MovementType = MovementType.Unrestricted;
                    s.Inertia = false;
                });
                // Draws nothing at alpha 0, but gives the pager a surface for touches that land
                // between the plates.
                pager.Image("Hit", Rects.Fill(), color: new Color(0f, 0f, 0f, 0f));
                // BuildPages looks this component up among the scroll's children, so Content has
                // to stay below the pager object.
                var content = pager.Rect("Content", Rects.Fill(), c => c.Add<VoteScreenScrollContents>());
                scroll.Content = content;
                manager.voteScreenScroll = scroll;
            });
            manager.textPeriod = screen.Text("Period", "", Rects.Top(60, y: 20), size: 26f, color: Color.White);
            // Without a picture look the index is not evaluated and the button gets a null face.
            screen.Button("PrevArrow", "◀", Rects.At(TextAnchor.MiddleLeft, 80, 120, x: 12), manager.PrevPage, look?.ButtonFaces[0]);
            screen.Button("NextArrow", "▶", Rects.At(TextAnchor.MiddleRight, 80, 120, x: -12), manager.NextPage, look?.ButtonFaces[0]);
            manager.buttonBack = screen.Button("BackButton", "戻る", Rects.At(TextAnchor.UpperLeft, 160, 56, x: 20, y: -20), manager.OnClickBack, look?.ButtonFaces[0]).Object;
            manager.voteDialog = BuildDialog(screen, look);
        }).Hidden();
        return manager;
    }

    /// <summary>
    /// Makes the count panel that VoteManager.Vote hands to the confirmation window and then fills
    /// through VoteDialog.Setup, which is why the item, texts and count start empty or at 1.
    /// </summary>
    private static VoteDialog BuildDialog(UiBuilder ui, WindowLook? look)
    {
        VoteDialog dialog = null!;
        ui.Rect(nameof(VoteDialog), Rects.Centre(560, 220), panel =>
        {
            dialog = panel.Add<VoteDialog>();
            dialog.imageItem = panel.Image("Item", Rects.At(TextAnchor.UpperLeft, 80, 80, x: 10, y: -10));
            dialog.textItem = panel.Text("Text", "", Rects.At(TextAnchor.UpperLeft, 440, 80, x: 100, y: -10), size: 22f, align: TextAnchor.MiddleLeft);
            dialog.textNumOwn = panel.Text("Own", "", Rects.At(TextAnchor.LowerLeft, 200, 50, x: 10, y: 20), size: 22f);
            dialog.btnDec = panel.Button("Dec", "－", Rects.At(TextAnchor.LowerRight, 64, 56, x: -200, y: 16), dialog.Dec, look?.ButtonFaces[0]);
            dialog.textNumUse = panel.Text("Use", "1", Rects.At(TextAnchor.LowerRight, 80, 56, x: -110, y: 16), size: 28f);
            dialog.btnInc = panel.Button("Inc", "＋", Rects.At(TextAnchor.LowerRight, 64, 56, x: -30, y: 16), dialog.Inc, look?.ButtonFaces[0]);
        }).Hidden();
        return dialog;
    }

    /// <summary>Makes one page per faction (0 to the highest faction of the character rows) with each character's
    /// plate and button, and the own-vote panels.</summary>
    public static void BuildPages(VoteManager manager)
    {
        var rows = DataMgr.Require().unitData?.characterInfo ?? [];
        var contents = manager.voteScreenScroll?.GetComponentInChildren<VoteScreenScrollContents>(true);
        // Leaves before listVotes is filled, so EnsurePages still finds it empty and tries again
        // at the next opening.
        if (contents is null) return;
        // Faction ids count from 0: a highest id of 3 gives four pages, and an id without members
        // still gets its page. Max throws on an empty sequence, hence the separate case of one
        // page for no rows.
        var factions = rows.Count == 0 ? 1 : rows.Max(r => r.veskId) + 1;
        // One slot per row, addressed by character id and null until its plate is made. Each row's
        // index must therefore lie between 0 and rows.Count - 1, or the assignment below throws.
        manager.listVotes = [.. new SceneObject?[rows.Count]];
        var look = GameTheme.Pictures;
        UiBuilder.Under(contents.Object, GameTheme.Look, ui =>
        {
            for (var v = 0; v < factions; v++)
            {
                var faction = v;
                var page = ui.Rect("Page" + v, Rects.Centre(1280, 480), p =>
                {
                    p.Text("Faction", FactionName(faction), Rects.Top(50), size: 30f, color: Color.White);
                    var members = rows.Where(r => r.veskId == faction).ToList();
                    for (var i = 0; i < members.Count; i++)
                    {
                        // A fresh variable for each column, because the vote button's handler runs
                        // long after the loop has ended; i is read only while the layout is being
                        // made.
                        var chara = members[i].index;
                        // Centres the row on the page: three members stand at -240, 0 and 240,
                        // four at -360, -120, 120 and 360. The float divisor keeps the half step
                        // for even counts.
                        var x = (i - (members.Count - 1) / 2f) * (PlateWidth + 20f);
                        p.Rect("Chara" + chara, Rects.Centre(PlateWidth, 340, x: x, y: 10), c =>
                        {
                            // The character's picture, as the player rows show a favourite; a plain plate where the
                            // content has none.
                            var picture = SimpleListObject.FavoritePicture(chara);
                            c.Image("Face", Rects.Top(140), color: picture is null ? new Color(0.95f, 0.88f, 0.8f, 1f) : Color.White, setup: face =>
                            {
                                face.Sprite = picture;
                                face.PreserveAspect = true;
                            });
                            c.Text("Name", members[i].name, Rects.At(TextAnchor.UpperCenter, PlateWidth, 40, y: -146), size: 24f, color: Color.White);
                            // VoteManager.Initialize hides and shows this object and writes the
                            // share into the first Label below it, so the text must stay a child
                            // of the plate. Face and name are outside it and remain visible.
                            manager.listVotes[chara] = c.Image("Plate", Rects.At(TextAnchor.UpperCenter, PlateWidth, 80, y: -188), color: new Color(0.2f, 0.2f, 0.3f, 0.9f), setup: plate =>
                                UiBuilder.Under(plate.Object, GameTheme.Look, inner => inner.Text("Share", "", Rects.Fill(), size: 22f, color: Color.White))).Object;
                            // The label is provisional: each opening rewrites it through
                            // SetButtonLabels, which also hides the buttons of characters who are
                            // not candidates.
                            var button = c.Button("Vote", VoteManager.VOTE_BUTTON_TUTORIAL, Rects.At(TextAnchor.LowerCenter, 180, 56), () => manager.Vote(chara), look?.ButtonFaces[0]);
                            manager.voteButtons.Add((button, chara));
                        });
                    }
                    // The player's own counts stand under the columns, in the foot of their page; a panel holds the
                    // texts of characters 4p to 4p + 3, named "Count0" to "Count3".
                    var panel = p.Rect("MyVote" + faction, Rects.Fill(), own =>
                    {
                        for (var i = 0; i < members.Count; i++)
                        {
                            var chara = members[i].index;
                            // VoteManager.Open reads text k of panel p as character 4p + k, so a
                            // text is made only where the id belongs to this page's four: id 6
                            // goes to page 1 as "Count2".
                            if (chara / 4 != faction) continue;
                            var x = (i - (members.Count - 1) / 2f) * (PlateWidth + 20f);
                            own.Text(string.Format("Count{0}", chara % 4), "", Rects.At(TextAnchor.LowerCenter, PlateWidth, 80, x: x), size: 18f,
                                color: Color.White, setup: l => l.SupportRichText = true);
                        }
                    }).Object;
                    // Added in faction order, since the position in the list is the p from which
                    // VoteManager.Open works out the character ids.
                    manager.listMyVoteCountPanels.Add(panel);
                }).Object;
                contents.listContents.Add(page);
            }
        });
    }

    /// <summary>
    /// Gives an empty heading when the table is missing or has no row for the faction; callers pass
    /// 0 or more.
    /// </summary>
    private static string FactionName(int faction) =>
        DataMgr.Require().unitData?.veskTable is { } table && faction < table.Count ? table[faction].name : "";
}
