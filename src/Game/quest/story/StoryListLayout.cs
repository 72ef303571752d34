/*
 * Assembles the story screens as one tree under a StoryListManager and wires the manager's fields
 * to the parts as they are created. Build adds the manager first, then the private builders add
 * one panel component each and return it. Rows are only described here: their fill callbacks draw
 * the records or items that a panel later passes to Show, and taps run the actions those carry.
 * The finished tree is left hidden, with its panels hidden too.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Category = Brenik.TamsineVesk.StoryListManager.EnumStoryCategory;

namespace Brenik.TamsineVesk;

/// <summary>
/// Builds the story list into the home scene's screens: the header with the back button and the category bar,
/// the left picture, the five category panels (main-story chapters, event banners, character and guardian
/// icons, the episode list) and the stage briefing of battle episodes over them.
/// </summary>
public static class StoryListLayout
{
    private static readonly Color Screen = new(0.07f, 0.06f, 0.12f, 0.98f);
    private static readonly Color Row = new(0.22f, 0.2f, 0.38f, 1f);
    private static readonly Color RowBattle = new(0.4f, 0.18f, 0.2f, 1f);
    private static readonly Color RowChara = new(0.16f, 0.3f, 0.34f, 1f);
    private static readonly Color Grey = new(0.3f, 0.3f, 0.32f, 1f);
    private static readonly Color NewMark = new(1f, 0.82f, 0.25f, 1f);

    /// <summary>
    /// Both loops in Build follow this order, so position i in the header list and in the button
    /// image list means the same category. Reordering moves the tabs and those list positions, but
    /// not what a tap selects, since the tap passes the enum value.
    /// </summary>
    private static readonly (Category Category, string Label)[] Categories =
    [
        (Category.Main, "メイン"), (Category.Event, "イベント"), (Category.Character, "キャラクター"), (Category.Cross, "クロス"), (Category.Guardian, "ガーディアン"),
    ];

    public const float TabTextSize = 22f;

    // The panels sit right of the left picture, under the header and the category bar.
    private static RectPlacement PanelRect => Rects.Fill(440, 24, 180, 24);

    public static StoryListManager Build(UiBuilder screens, string name = "StoryListManager")
    {
        // Assigned inside the callback below; the code after that call already uses it, so the
        // builder has to run its callbacks before returning.
        StoryListManager manager = null!;
        screens.Image(name, Rects.Fill(), color: Screen, children: ui =>
        {
            // Comes before the rest because the nested callbacks write into the manager's fields
            // and lists.
            manager = ui.Add<StoryListManager>();
            manager.storyListBase = ui.Rect("StoryListBase", Rects.Fill(), root =>
            {
                manager.rectLeftImage = root.Rect("LeftImage", Rects.Left(420), left =>
                    manager.imageLeft = left.Image("Image", Rects.Fill(), color: Color.White).CatchesTaps(false));
                manager.rectLeftImage.Object.SetActive(false);
                root.Rect("Header", Rects.Top(96), bar =>
                {
                    manager.backButton = bar.Button("Back", "戻る", Rects.At(TextAnchor.MiddleLeft, 160, 64, x: 24), manager.Back);
                    // The header texts all lie on the same centred rectangle and none is hidden
                    // here; the list gives the manager a handle on each of them.
                    foreach (var (category, label) in Categories)
                        manager.listCategoryHeaderText.Add(bar.Text("Header" + category, label + "ストーリー", Rects.Centre(520, 64), size: 38f, color: Color.White).Object);
                });
                // The bar starts at 100, just under the 96 high header, and ends at 164, which
                // leaves 16 above the panels that begin at 180.
                manager.objCategoryButtons = root.Rect("Categories", Rects.Top(64, y: 100, left: 440, right: 24), bar =>
                {
                    for (var i = 0; i < Categories.Length; i++)
                    {
                        // Declared inside the loop so that each tap handler captures its own
                        // category. Capturing i instead would give all handlers the value it has
                        // after the loop, 5.
                        var (category, label) = Categories[i];
                        // A step of 162 for a width of 156 leaves a gap of 6; the fifth tab starts
                        // at 648 and ends at 804.
                        var button = bar.Button("Category" + category, label, Rects.At(TextAnchor.MiddleLeft, 156, 60, x: i * 162), () => manager.SetCategory((int)category), out var text);
                        // Six letters stand inside the tab with a margin at either side.
                        text.FontSize = TabTextSize;
                        manager.listCategoryButtonImage.Add((Image)button.TargetGraphic!);
                        // The guardian and event tabs are also kept in lists of their own, so they
                        // can be reached without knowing their position in the bar.
                        if (category == Category.Guardian) manager.guardinaStoryButtonObjects.Add(button.Object);
                        if (category == Category.Event) manager.eventStoryButtonObjects.Add(button.Object);
                    }
                }).Object;
                // The main, event and character panels get no manager here; their Setup looks it
                // up among the parents, so they must stay below the manager's object. Only the
                // episode list is handed it directly.
                manager.mainStory = BuildMain(root);
                manager.eventStory = BuildEvents(root);
                manager.characterStory = BuildCharacters(root, "CharacterStory", StoryListCharacter.EnumListType.Character);
                manager.guardianStory = BuildCharacters(root, "GuardianStory", StoryListCharacter.EnumListType.Guardian);
                manager.stageList = BuildEpisodes(root, manager);
            }).Object;
            // Built on the outer level and after the base, so the briefing is a sibling of
            // StoryListBase: it lies over the panels and does not disappear when the base is
            // hidden.
            manager.stageInfo = StageListLayout.BuildBriefing(ui);
        });
        // These panels share one rectangle, so they start hidden and are shown as needed.
        foreach (var panel in new Component?[] { manager.mainStory, manager.eventStory, manager.characterStory, manager.guardianStory, manager.stageList })
            panel?.Object.SetActive(false);
        // Runs after the tree is complete. Buttons made later by row callbacks set their face
        // colour themselves.
        QuestLook.DarkenButtons(manager.Object, screens.Theme);
        manager.Object.SetActive(false);
        return manager;
    }

    private static StoryListMainStory BuildMain(UiBuilder root)
    {
        StoryListMainStory panel = null!;
        root.Rect("MainStory", PanelRect, p =>
        {
            panel = p.Add<StoryListMainStory>();
            panel.scrollRect = p.ScrollList("Scroll", Rects.Fill(), rows =>
                panel.rows = rows.Rows<StoryListMainStory.ChapterRow>("Chapter", Rects.Size(0, 96), (row, chapter) =>
                {
                    // A coming-soon chapter is only coloured grey and stays tappable, because its
                    // action shows the notice that it is not released yet.
                    row.Button("Button", "", Rects.Fill(0, 0, 4, 4), chapter.OnTap).TargetGraphic!.Color = chapter.ComingSoon ? Grey : Row;
                    row.Text("Name", chapter.Text, Rects.Fill(28, 120, 4, 4), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
                    // The mark reaches 116 in from the right edge (16 offset plus 100 width), and
                    // the name stops at 120, so the two do not overlap.
                    if (chapter.IsNew) row.Text("New", "NEW", Rects.Right(100, x: 16), size: 24f, color: NewMark);
                }), spacing: 8f);
        });
        return panel;
    }

    private static StoryListEvent BuildEvents(UiBuilder root)
    {
        StoryListEvent panel = null!;
        root.Rect("EventStory", PanelRect, p =>
        {
            panel = p.Add<StoryListEvent>();
            p.ScrollList("Scroll", Rects.Fill(), rows =>
                panel.rows = rows.Rows<StoryListEvent.Banner>("Banner", Rects.Size(0, 120), (row, banner) =>
                {
                    // Without a picture the banner falls back to a plain coloured row with the
                    // story's name. With one, the face is white so that the picture keeps its own
                    // colours, and no name is written over it.
                    var sprite = StoryListManager.LeftPicture(banner.Picture);
                    row.Button("Button", "", Rects.Fill(0, 0, 4, 4), banner.OnTap, sprite).TargetGraphic!.Color = sprite is null ? Row : Color.White;
                    if (sprite is null) row.Text("Name", banner.Name, Rects.Fill(28, 28, 4, 4), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
                }), spacing: 8f);
            panel.textNoStories = p.Text("NoStories", "開催中のイベントストーリーはありません", Rects.Centre(600, 64), size: 28f, color: Color.White).Object;
            // Setup shows this text when no banner passed its filter.
            panel.textNoStories.SetActive(false);
        });
        return panel;
    }

    /// <summary>
    /// Serves both the character and the guardian list; the type is stored on the component, where
    /// Setup reads it to choose which stories to collect.
    /// </summary>
    private static StoryListCharacter BuildCharacters(UiBuilder root, string name, StoryListCharacter.EnumListType type)
    {
        StoryListCharacter panel = null!;
        root.Rect(name, PanelRect, p =>
        {
            panel = p.Add<StoryListCharacter>(c => c.listType = type);
            // The jump buttons: one per shown Vesk panel, over the panels.
            p.Rect("VeskButtons", Rects.Top(56), bar =>
            {
                // Child control is off so that the jump buttons keep their own 150 by 52 size
                // instead of being stretched by the group.
                bar.Add<HorizontalLayoutGroup>(h => { h.Spacing = 8f; h.ChildControlWidth = false; h.ChildControlHeight = false; });
                panel.veskButtons = bar.Rows<StoryListCharacter.Panel>("Jump", Rects.Size(150, 52), (button, vesk) =>
                {
                    // The jump goes by Vesk index, not by button position, since a Vesk without
                    // icons has no panel and the two can differ.
                    var jump = button.Button("Button", "", Rects.Fill(), () => panel.ScrollTo(vesk.IndexVesk));
                    jump.TargetGraphic!.Color = QuestLook.ButtonFace;
                    button.Text("Name", vesk.VeskName, Rects.Fill(4, 4, 0, 0), size: 22f, color: Color.White);
                });
            });
            // The row height is the same constant ScrollPosition multiplies by the panel's
            // position, so a height changed only here would send the jumps astray.
            panel.scrollView = p.ScrollList("Scroll", Rects.Fill(top: 64), rows =>
                panel.rows = rows.Rows<StoryListCharacter.Panel>("Vesk", Rects.Size(0, StoryListCharacter.PanelHeight), (row, vesk) =>
                {
                    row.Image("Back", Rects.Fill(0, 0, 4, 4), color: RowChara).CatchesTaps(false);
                    row.Text("VeskName", vesk.VeskName, Rects.Top(44, left: 24), size: 26f, align: TextAnchor.MiddleLeft, color: new Color(0.75f, 0.85f, 1f, 1f));
                    // With 52 for the name and 8 below, 280 of the 340 remain, which is two lines
                    // of 136 high cells and their gap of 8. Larger cells need a higher panel.
                    row.Rect("Members", Rects.Fill(16, 16, 52, 8), members =>
                    {
                        members.Add<GridLayoutGroup>(g =>
                        {
                            g.CellSize = new System.Numerics.Vector2(136, 136);
                            g.Spacing = new System.Numerics.Vector2(12, 8);
                        });
                        // The icons are drawn from the record as the row is filled, so a changed
                        // new mark appears once the rows are shown again, as UpdateIcons does.
                        foreach (var icon in vesk.Icons) CharacterIcon(members, icon);
                    });
                }), spacing: 6f);
        });
        return panel;
    }

    // One character (or guardian) icon: the picture, the name under it and the new mark over its corner.
    private static void CharacterIcon(UiBuilder members, StoryListCharacter.Icon icon) =>
        members.Rect("Icon" + icon.CharaId, Rects.Size(136, 136), cell =>
        {
            // The insets leave a 108 by 108 square for the picture, and the 28 below it is the
            // strip the name takes.
            var tap = cell.Button("Button", "", Rects.Fill(14, 14, 0, 28), icon.OnTap, icon.Picture);
            tap.TargetGraphic!.Color = icon.Picture is null ? Row : Color.White;
            cell.Text("Name", icon.Name, Rects.Bottom(28), size: 16f, color: Color.White);
            if (icon.IsNew) cell.Text("New", "NEW", Rects.At(TextAnchor.UpperRight, 64, 28), size: 22f, color: NewMark);
        });

    private static StoryListStage BuildEpisodes(UiBuilder root, StoryListManager manager)
    {
        StoryListStage list = null!;
        root.Rect("StageList", PanelRect, p =>
        {
            list = p.Add<StoryListStage>(s => s.manager = manager);
            // The two titles take 36 and 44, ending at 80; the scroll list starts at 88.
            list.textListTitle0 = p.Text("Title0", "", Rects.Top(36), size: 24f, align: TextAnchor.MiddleLeft, color: new Color(0.8f, 0.8f, 1f, 1f));
            list.textListTitle1 = p.Text("Title1", "", Rects.Top(44, y: 36), size: 32f, align: TextAnchor.MiddleLeft, color: Color.White);
            list.scrollRect = p.ScrollList("Scroll", Rects.Fill(top: 88), rows =>
                list.rows = rows.Rows<StoryListStageListItem>("Episode", Rects.Size(0, 88), (row, item) =>
                {
                    // Grey wins over the look, so a greyed battle episode does not show the battle
                    // colour. Looks other than Battle and Chara get the ordinary row colour.
                    var face = item.grey ? Grey : item.look switch
                    {
                        StoryListStageListItem.Look.Battle => RowBattle,
                        StoryListStageListItem.Look.Chara => RowChara,
                        _ => Row,
                    };
                    // The row's button holds what the row shows, the lines button among it: they slide in as one, and
                    // a tap on the lines button is its own, not the row's.
                    var tap = row.Button("Button", "", Rects.Fill(0, 0, 4, 4), item.Select, children: inside =>
                    {
                        // The 260 on the right keeps the text clear of the mark slot, which ends
                        // 240 from the edge, and of the lines button, which ends at 142.
                        inside.Text("Text", item.Text, Rects.Fill(28, 260, 0, 0), size: 28f, align: TextAnchor.MiddleLeft, color: item.grey ? new Color(0.7f, 0.7f, 0.7f, 1f) : Color.White);
                        if (item.textNew) inside.Text("New", "NEW", Rects.Right(90, x: 150), size: 24f, color: NewMark);
                        if (item.gameobjectLocked) inside.Text("Locked", "ロック", Rects.Right(90, x: 150), size: 28f, color: Color.White);
                        if (item.buttonSerif)
                        {
                            var serif = inside.Button("Serif", "セリフ", Rects.Right(130, x: 12, top: 12, bottom: 12), item.Serif);
                            // A greyed lines button stays visible but does not react.
                            serif.Interactable = !item.serifGrey;
                        }
                    });
                    tap.TargetGraphic!.Color = face;
                    // An item without a select action gives a row that cannot be tapped; this is
                    // set apart from its colour.
                    tap.Interactable = item.actionSelect is not null;
                }), spacing: 6f);
        });
        return list;
    }
}
