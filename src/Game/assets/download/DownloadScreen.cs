/*
 * Assembles the download manager's widget tree in code and returns the manager ready for use.
 * Build adds the manager component first, then fills one canvas under the same object and stores
 * the parts the manager works with in its fields as they are made. Pages does this for the
 * carousel, tying the page panels, the scroll view and the paging component together. The nested
 * callbacks share these instances, so a field must be set before a later step reads it.
 */
using System.Numerics;
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>
/// Builds the download manager's screen in the manager scene, below the fade and its dialogs: the picture carousel
/// with its page buttons, the progress text with bar and percentage, the version text, the finish button, the
/// manager's own touch-blocking image and the web installer.
/// </summary>
public static class DownloadScreen
{
    public const int SortingOrder = -30;
    /// <summary>
    /// The number of page panels built, which does not depend on how many pictures there are.
    /// </summary>
    public const int PageCount = 5;
    /// <summary>
    /// Alpha 1 keeps the scene under the screen from showing through.
    /// </summary>
    private static readonly Color Backdrop = new(0.04f, 0.05f, 0.09f, 1f);
    private static readonly Color BarBack = new(0.15f, 0.16f, 0.22f, 1f);
    private static readonly Color BarFill = new(0.35f, 0.70f, 1.00f, 1f);
    private static readonly Color TextBox = new(0f, 0f, 0f, 0.55f);
    private static readonly Color PageButton = new(0.10f, 0.12f, 0.20f, 0.75f);

    /// <summary>
    /// Call it once per object: each call adds a new manager and a new canvas without looking for
    /// existing ones.
    /// </summary>
    public static FileManager Build(SceneObject managerObject)
    {
        var manager = managerObject.AddComponent<FileManager>();
        UiBuilder.Canvas("Canvas", Brenik.Util.MainCamera.DefaultSortingLayer, SortingOrder, GameTheme.Look, ui =>
        {
            manager.objRoot = ui.Node;
            // Beneath the screen's own widgets: it keeps touches from the scene under the screen, not from the pages.
            manager.touchBlock = ui.Image("TouchBlock", Rects.Fill(), color: new Color(0f, 0f, 0f, 0f)).Object;
            ui.Image("Backdrop", Rects.Fill(), color: Backdrop);
            // The 150 left free at the bottom is the height of the progress strip, so the two
            // numbers must change together.
            manager.panelObj = ui.Rect("Panel", Rects.Fill(bottom: 150), panel => Pages(panel, manager)).Object;
            manager.progressInfoObj = ui.Rect("ProgressInfo", Rects.Bottom(150), info =>
            {
                var progress = info.Add<ProgressInfo>();
                progress.thisGameObject = info.Node;
                progress.fileNameText = info.Text("FileName", "", Rects.Top(40, y: 16, left: 80, right: 80), size: 24f, align: TextAnchor.MiddleLeft);
                info.Image("BarBack", Rects.Top(24, y: 66, left: 80, right: 200), color: BarBack);
                // Shares the rectangle of the bar's back and is made after it, so the filled part
                // covers the back from 0 upwards, matching the initial "0.00%".
                progress.progressBarImg = info.Image("Bar", Rects.Top(24, y: 66, left: 80, right: 200), color: BarFill, setup: bar =>
                {
                    bar.Type = ImageType.Filled;
                    bar.FillMethod = FillMethod.Horizontal;
                    bar.FillAmount = 0f;
                });
                // 180 wide and 16 in from the edge, it takes 196 of the 200 the bar leaves free on
                // the right. From 58 to 98 down, it is centred on the bar's 66 to 90.
                progress.progressText = info.Text("Percent", "0.00%", Rects.At(TextAnchor.UpperRight, 180, 40, x: -16, y: -58), size: 24f,
                    align: TextAnchor.MiddleRight);
                manager.progressInfo = progress;
            }).Object;
            manager.verText = ui.Text("Version", "", Rects.At(TextAnchor.LowerRight, 400, 30, x: -16, y: 8), size: 18f, align: TextAnchor.MiddleRight);
            // Reaches from 40 to 104 above the bottom edge, within the progress strip's 150, and
            // is made after the strip so that it lies over it.
            var finish = ui.Button("Finish", FileManager.FINISH_BTN_TEXT_OK, Rects.At(TextAnchor.LowerCenter, 240, 64, y: 40),
                () => manager.OnClickedFinishButton());
            manager.finishObj = finish.Object;
            if (finish.Object.GetComponent<Image>() is { } finishFace) finishFace.Color = PageButton;
            manager.finishBtnText = finish.Object.GetComponentInChildren<Label>(true);
            // Must stay after the progress strip, whose callback sets the progressInfo handed over
            // here.
            manager.webInstaller = ui.Rect("WebInstaller", Rects.Fill()).With<RectTransform, WebInstaller>(w => w.progressInfo = manager.progressInfo)
                .Object.GetComponent<WebInstaller>();
        }, parent: managerObject);
        // Comes last, when the fields above are filled.
        manager.InitScreen();
        return manager;
    }

    // The carousel: the scroll view with its pages side by side and the two page buttons over it.
    private static void Pages(UiBuilder panel, FileManager manager)
    {
        var pages = panel.Add<ProgressPageScroll2>();
        pages.canvasGrp = panel.Add<CanvasGroup>();
        manager.progressPageScroll = pages;
        var scroll = panel.Rect("Scroll", Rects.Centre(ProgressScreenScroll.pageWidth, 560, y: 0), view =>
        {
            // The content reaches one page past the view on either side, so a drag moves freely as far as the
            // neighbouring pages and only springs back past them.
            var width = ProgressScreenScroll.pageWidth;
            // With a view one page width W wide, the negative insets make the content W + 2W = 3W
            // wide.
            var content = view.Rect("Content", Rects.Fill(left: -width, right: -width), contentUi =>
            {
                for (var i = 0; i < PageCount; i++)
                {
                    // Every page gets the same centred rectangle; the index only goes into its
                    // name.
                    var page = contentUi.Rect($"Page{i}", Rects.Centre(width - 160, 560), pageUi =>
                    {
                        var panelComponent = pageUi.Add<ProgressImagePanel>();
                        panelComponent.image = pageUi.Image("Image", Rects.Fill());
                        panelComponent.textPanelObj = pageUi.Image("TextPanel", Rects.Bottom(110, y: 20, left: 40, right: 40), color: TextBox, children: box =>
                            panelComponent.text = box.Text("Text", "", Rects.Fill(left: 24, right: 24), size: 26f)).Object;
                    });
                    pages.pages.Add(page.Object.GetComponent<ProgressImagePanel>()!);
                }
            });
            pages.scrollContensTransform = content.Object;
            // Added after the page loop because it copies the finished page list, which keeps both
            // lists in the same order.
            view.Add<ProgressScreenScroll>(carousel =>
            {
                carousel.Content = content;
                carousel.Vertical = false;
                carousel.MovementType = MovementType.Elastic;
                carousel.Inertia = false;
                foreach (var p in pages.pages) carousel.listContents.Add(p.Object);
            });
        });
        // The carousel component is created inside the callback above, so it can be fetched only
        // now.
        pages.progressScreenScroll = scroll.Object.GetComponent<ProgressScreenScroll>();
        var prev = panel.Button("Prev", "<", Rects.At(TextAnchor.MiddleLeft, 64, 120, x: 8), () => pages.OnClickedPrevData());
        var next = panel.Button("Next", ">", Rects.At(TextAnchor.MiddleRight, 64, 120, x: -8), () => pages.OnClickedNextData());
        foreach (var button in new[] { prev, next })
        {
            if (button.Object.GetComponent<Image>() is { } face) face.Color = PageButton;
            if (button.Object.GetComponentInChildren<Label>(true) is { } arrow) arrow.FontSize = 44f;
        }
    }
}
