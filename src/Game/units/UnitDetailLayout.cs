/*
 * Builds the unit detail screen as a hidden node tree and returns the UnitDetailManager that runs
 * it. Build adds the manager to the root first, because the regions made after it store their
 * parts in its fields; the private helpers fill the four panels and draw the repeated value rows,
 * bars and skill boxes. Tap handlers capture the local variables and read them when tapped, which
 * lets a button refer to something built later. Tabs and panels are tied together by index alone,
 * and later children lie over earlier ones, so the order of the steps matters.
 */
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The layout of a unit detail screen: the card with its frame on the left, the name, four tabs and their
/// panels on the right, the skin buttons, the ways into growth and the full illustration over everything.</summary>
public static class UnitDetailLayout
{
    /// <summary>
    /// Same order as the panels in infoObject; a new tab needs an entry in both.
    /// </summary>
    private static readonly string[] TabCaptions = ["ステータス", "スキル", "ガーディアン", "ストーリー"];
    private static readonly Color Dim = new(0.75f, 0.78f, 0.88f);

    public static UnitDetailManager Build(UiBuilder screens, string name)
    {
        // Filled in by the callback, which must have run before the return below reads it.
        UnitDetailManager detail = null!;
        screens.Rect(name, Rects.Fill(), root =>
        {
            detail = root.Add<UnitDetailManager>();
            var look = UnitIconLook.Current;
            root.Image("Back", Rects.Fill(), color: UnitScreens.ScreenColour);
            detail.unitImageObject = root.Image("Card", Rects.At(TextAnchor.UpperLeft, 360, 480, x: 40, y: -40), children: card =>
            {
                // Sits on the same node as the card image, so the frame, badge and pips added
                // below are children drawn over the picture.
                var frame = card.Add<UnitIconG>(g =>
                {
                    g.rareFrameSprite = look.RareFrames;
                    g.elementSprite = look.ElementBadges;
                    g.limitBreakSprite = look.Pips;
                    g.ssrMaterial = UnitIconLook.SsrMaterial;
                });
                detail.unitIconG = frame;
                frame.rareFrameImage = card.Image("Frame", Rects.Fill(), setup: i => i.Type = ImageType.Sliced).CatchesTaps(false);
                frame.elementImage = card.Image("Element", Rects.At(TextAnchor.UpperLeft, 56, 56, x: 8, y: -8)).CatchesTaps(false);
                card.Rect("Pips", Rects.At(TextAnchor.LowerCenter, 120, 24, y: 10), pips =>
                {
                    // Four pips at a step of 32 fill the row exactly: the last runs from 96 to
                    // 120. List index is the position from the left.
                    for (var i = 0; i < 4; i++) frame.limitBreakImage.Add(pips.Image("Pip" + i, Rects.At(TextAnchor.MiddleLeft, 24, 24, x: i * 32)).CatchesTaps(false));
                });
                // The card's children let taps through, so a press on the frame or a badge still
                // reaches this button. No handler is attached here.
                frame.clickBtn = card.Node.AddComponent<Button>();
            });
            detail.nameText = root.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 800, 56, x: 440, y: -36), size: 30f, align: TextAnchor.MiddleLeft, color: Color.White);
            root.Rect("Tabs", Rects.At(TextAnchor.UpperLeft, 800, 60, x: 440, y: -100), tabs =>
            {
                for (var i = 0; i < TabCaptions.Length; i++)
                {
                    // The handler needs its own copy: a for variable is shared by all lambdas, so
                    // using i directly would make each tab pass 4, the value after the loop.
                    var at = i;
                    var button = tabs.Button("Tab" + i, "", Rects.At(TextAnchor.MiddleLeft, 190, 56, x: i * 200), () => detail.SelectTabButton(at));
                    var tab = button.Object.AddComponent<SelectButtonObject>();
                    tab.btn = button;
                    tab.img = button.Object.GetComponent<Image>();
                    // The button is built without a caption; its label and its title are handed to
                    // the tab component separately.
                    tab.buttonText = button.Object.AddChildLabel();
                    tab.buttonTitle = TabCaptions[i];
                    tab.buttonSprite = [UnitScreens.Face(0), UnitScreens.Face(1)];
                    detail.selectButtonObject.Add(tab);
                }
            });
            // The panels share one area, starting 10 below the tab row (100 + 60 = 160, panels at
            // 170), so only one should be visible at a time.
            var panels = RectsOfPanels();
            // Position in this list must match the tab's number: tab 2 passes 2 to
            // SelectTabButton, and entry 2 is the guardian panel.
            detail.infoObject =
            [
                root.Rect("StatusInfo", panels, p => Status(p, detail)).Object,
                root.Rect("SkillInfo", panels, p => Skills(p, detail)).Object,
                root.Rect("GuardianInfo", panels, p => Guardian(p, detail)).Object,
                root.Rect("StoryInfo", panels, p => Stories(p, detail)).Object,
            ];
            detail.skinChangeButton = root.Button("SkinChangeButton", "", Rects.At(TextAnchor.LowerLeft, 360, 56, x: 40, y: 110), () => detail.PushChangeSkin(), UnitScreens.Face(2));
            detail.skinChangeButtonText = detail.skinChangeButton.Object.AddChildLabel();
            // Declared ahead of the button that uses it and assigned further down. The handler
            // captures the variable, not its value, so a tap after Build finds the finished panel.
            UnitPresent present = null!;
            var growth = root.Rect("Growth", Rects.At(TextAnchor.LowerRight, 800, 64, x: -40, y: 24), g =>
            {
                g.Button("ExtraBoardButton", "エクストラボード", Rects.At(TextAnchor.MiddleRight, 240, 60, x: -260), () => detail.ExtraBoardOpen(), UnitScreens.Face(1));
                g.Button("PresentButton", "育成", Rects.At(TextAnchor.MiddleRight, 240, 60), () => OpenPresent(detail, present), UnitScreens.Face(1));
            });
            // The row goes in as one entry covering both buttons. Guardian has already added its
            // training button to the same list, so these ways into growth can be hidden together.
            detail.listHideForGacha.Add(growth.Object);
            root.Button("CloseButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 60, x: 40, y: 24), () => detail.CloseUnitDetail(), UnitScreens.Face(0));
            UnitScreens.MenuButton(root);
            // Built after the regions above so that it lies over them, and before the
            // illustration, which must cover this panel too.
            present = UnitGrowthLayout.BuildPresent(root, detail);
            // The full illustration: a tap anywhere closes it.
            var illust = root.Button("FullIllust", "", Rects.Fill(), () => detail.CloseIllustView());
            illust.Object.GetComponent<Image>()!.Color = new Color(0f, 0f, 0f, 0.9f);
            detail.fullIllustImage = illust.Object;
            // Starts switched off; as a full-screen button on top it would otherwise cover the
            // screen and take its taps.
            illust.Object.SetActive(false);
        }).Hidden();
        return detail;
    }

    private static RectPlacement RectsOfPanels() => Rects.At(TextAnchor.UpperLeft, 800, 420, x: 440, y: -170);

    /// <summary>
    /// Reads the index at the moment of the tap, so the panel opens for the unit the manager holds
    /// then, not the one at build time.
    /// </summary>
    private static void OpenPresent(UnitDetailManager detail, UnitPresent present)
    {
        SoundUtil.SseClickOk();
        present.Open(detail.index);
    }

    /// <summary>
    /// Places a caption and its value on a grid of 52-high rows and 400-wide columns, and returns
    /// only the value label, since the caption stays fixed. Row 1, column 1 puts the caption at x
    /// 400 and the value at x 560, both 52 down. The pair is 380 wide, which leaves 20 before the
    /// next column.
    /// </summary>
    private static Label Value(UiBuilder p, string caption, int row, int column = 0)
    {
        p.Text(caption + "Caption", caption, Rects.At(TextAnchor.UpperLeft, 160, 44, x: column * 400, y: -row * 52), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
        return p.Text(caption + "Value", "", Rects.At(TextAnchor.UpperLeft, 220, 44, x: column * 400 + 160, y: -row * 52), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
    }

    /// <summary>
    /// Draws a thin bar right under the text of the same row: for row 1 it starts at 52 + 44 = 96
    /// down. The returned image is the fill, not the track, and like the callbacks above it is set
    /// before the return.
    /// </summary>
    private static Image Bar(UiBuilder p, string name, int row, int column = 0)
    {
        Image fill = null!;
        p.Image(name + "Track", Rects.At(TextAnchor.UpperLeft, 360, 10, x: column * 400, y: -row * 52 - 44), color: new Color(0.2f, 0.22f, 0.3f), children: track =>
            fill = track.Image(name, Rects.Fill(), UnitScreens.Face(1), color: new Color(0.4f, 0.8f, 1f), setup: i =>
            {
                // A filled image is cut off along its width by its fill amount, so progress is
                // shown without resizing it, and the track behind shows the rest.
                i.Type = ImageType.Filled;
                i.FillMethod = FillMethod.Horizontal;
            }));
        return fill;
    }

    /// <summary>
    /// Row numbers set the layout: the last row, 7, ends at 7 * 52 + 44 = 408, inside the 420-high
    /// panel, so there is no room for another. Each bar is given the row of the "next" value it
    /// belongs to.
    /// </summary>
    private static void Status(UiBuilder p, UnitDetailManager d)
    {
        d.levelText = Value(p, "Lv", 0);
        d.levelMaxText = Value(p, "最大Lv", 0, 1);
        d.levelNextexpText = Value(p, "次のLvまで", 1);
        d.lvExpSliderImage = Bar(p, "LvExp", 1);
        d.trustText = Value(p, "親密度", 2);
        d.trustNextExpText = Value(p, "次の親密度まで", 3);
        d.trustExpSliderImage = Bar(p, "TrustExp", 3);
        d.classText = Value(p, "クラス", 4);
        d.hpText = Value(p, "ＬＰ", 5);
        d.atkText = Value(p, "ＡＴＫ", 6);
        d.defText = Value(p, "ＤＥＦ", 7);
    }

    private static void Skills(UiBuilder p, UnitDetailManager d)
    {
        var info = p.Add<DetailInfo>();
        d.skillDetailInfo = info;
        // Boxes 120 high at a step of 130 leave gaps of 10; the third ends at 260 + 120 = 380.
        // List index is the order from the top.
        for (var i = 0; i < 3; i++) info.skillDetailController.Add(SkillPanel(p, "Skill" + i, i * 130));
    }

    /// <summary>
    /// Takes top as a positive distance downwards and negates it for the rect. The comment text
    /// starts at 54, just below the name line, which ends at 6 + 44 = 50.
    /// </summary>
    private static SkillDetailController SkillPanel(UiBuilder p, string name, float top)
    {
        SkillDetailController panel = null!;
        p.Image(name, Rects.At(TextAnchor.UpperLeft, 780, 120, y: -top), color: new Color(0.12f, 0.14f, 0.2f), children: s =>
        {
            panel = s.Add<SkillDetailController>();
            panel.skillNameText = s.Text("Name", "", Rects.Top(44, y: 6, left: 16), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
            panel.skillCommentText = s.Text("Comment", "", Rects.Fill(left: 16, top: 54, right: 16), size: 18f, align: TextAnchor.UpperLeft, color: Dim);
        });
        return panel;
    }

    private static void Guardian(UiBuilder p, UnitDetailManager d)
    {
        d.guardianImage = p.Image("GuardianImage", Rects.At(TextAnchor.UpperLeft, 200, 200));
        // Starts at 220 to clear the 200-wide picture. The name takes the place of row 0, so the
        // values begin at row 1.
        var values = p.Rect("Values", Rects.Fill(left: 220), v =>
        {
            d.guardianNameText = v.Text("Name", "", Rects.Top(44), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
            d.guardianLvText = Value(v, "Lv", 1);
            d.guardianLvMaxText = Value(v, "最大Lv", 2);
            d.guardianNextExpText = Value(v, "次のLvまで", 3);
            d.guardianExpSliderImage = Bar(v, "GuardianExp", 3);
            d.guardianHpText = Value(v, "ＬＰ", 4);
            d.guardianAtkText = Value(v, "ＡＴＫ", 5);
            d.guardianDefText = Value(v, "ＤＥＦ", 6);
        });
        d.guardianSkillDetailController = SkillPanel(p, "GuardianSkill", 300);
        // Fits between the picture, which ends at 200, and the skill box at 300: it runs from 220
        // to 272.
        d.guardianSkinChangeButton = p.Button("GuardianSkinChangeButton", "", Rects.At(TextAnchor.UpperLeft, 200, 52, y: -220), () => d.PushChangeGuardianSkin(), UnitScreens.Face(2));
        d.guardianSkinChangeButtonText = d.guardianSkinChangeButton.Object.AddChildLabel();
        var training = p.Button("GuardianTrainingButton", "ガーディアン育成", Rects.At(TextAnchor.UpperRight, 240, 52, y: 0), () => d.OpenGuardianTraining(), UnitScreens.Face(1));
        // Listed on its own because it sits in this panel, outside the growth row.
        d.listHideForGacha.Add(training.Object);
    }

    private static void Stories(UiBuilder p, UnitDetailManager d)
    {
        for (var i = 0; i < 4; i++)
        {
            // A new entry for each pass, so the callback below fills the parts of its own row.
            var entry = new UnitDetailManager.StoryEntry();
            entry.root = p.Image("Story" + i, Rects.At(TextAnchor.UpperLeft, 780, 90, y: -i * 100), color: new Color(0.12f, 0.14f, 0.2f), children: s =>
            {
                entry.label = s.Text("Label", "", Rects.At(TextAnchor.MiddleLeft, 180, 60, x: 16), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
                entry.storyName = s.Text("StoryName", "", Rects.At(TextAnchor.MiddleLeft, 360, 60, x: 200), size: 24f, align: TextAnchor.MiddleLeft, color: Color.White);
                // Built without a handler; the entry keeps the button so that one can be attached
                // once the story is known.
                entry.button = s.Button("Button", "見る", Rects.At(TextAnchor.MiddleRight, 160, 56, x: -16), null, UnitScreens.Face(1));
            }).Object;
            // Added once its parts are set; list index is the row from the top, and the fourth row
            // ends at 300 + 90 = 390 of 420.
            d.storyEntries.Add(entry);
        }
    }
}
