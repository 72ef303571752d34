/*
 * Builds the widget tree of the still gallery and hands its parts to the AlbumStill component,
 * which does the work at run time. Build makes the root with two children that swap places: the
 * panel filled by Body, and the close control shown over a picture. The tab and faction buttons
 * get no handler here; AlbumStill.Initialize binds them later. StillButton is called from
 * AlbumStill.FillButton, once for each thumbnail row shown, on a cell of the grid that Body sets
 * up.
 */
using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the still gallery: the two tabs, the faction bar, the grid of thumbnails and the close button;
/// and a thumbnail button.</summary>
public static class AlbumStillLayout
{
    public const int ThumbWidth = 256;
    public const int ThumbHeight = 144;
    /// <summary>
    /// 144 for the picture plus 60 for the caption gives 204. The grid's cells and the rows
    /// AlbumStill makes both use this height, so change it here only.
    /// </summary>
    public const int CellHeight = ThumbHeight + 60;
    public const int Columns = 4;

    private static readonly Color Shade = new(0.05f, 0.07f, 0.12f, 0.97f);
    private static readonly Color Cell = new(0.14f, 0.17f, 0.28f, 0.96f);

    public static AlbumStill Build(UiBuilder ui, string name)
    {
        // Assigned inside the root's callback, which has to run before Build returns.
        AlbumStill still = null!;
        var look = GameTheme.Pictures;
        ui.Rect(name, Rects.Fill(), root =>
        {
            still = root.Add<AlbumStill>(s => s.theme = GameTheme.Look);
            still.body = root.Rect("Body", Rects.Fill(), body => Body(body, still, look)).Object;
            // While a still is shown the panel clears and only this stays, over the picture.
            still.pictureClose = root.Button("PictureClose", "閉じる", Rects.At(TextAnchor.LowerRight, 220, 64, x: -40, y: 22), still.OnClickPictureClose,
                look?.ButtonFaces[1]).Hidden().Object;
        }).Hidden();
        return still;
    }

    private static void Body(UiBuilder root, AlbumStill still, WindowLook? look)
    {
            root.Image("Shade", Rects.Fill(), color: Shade);
            root.Text("Title", AlbumStill.Title, Rects.At(TextAnchor.UpperLeft, 400, 60, x: 40, y: -12), size: 34f, align: TextAnchor.MiddleLeft, color: Color.White);
            root.Rect("MainTab", Rects.At(TextAnchor.UpperRight, 480, 60, x: -40, y: -12), tabs =>
            {
                still.mainTab = tabs.Button("Main", "メイン", Rects.At(TextAnchor.MiddleLeft, 220, 56), null, look?.ButtonFaces[0]);
                still.characterTab = tabs.Button("Character", "キャラクター", Rects.At(TextAnchor.MiddleRight, 220, 56), null, look?.ButtonFaces[0]);
            });
            still.veskButtonTab = root.Rect("VeskList", Rects.Top(60, y: 84), bar =>
            {
                // The buttons are 200 wide at a step of 220, so they start at 40, 260, 480, 700
                // and 920 with gaps of 20. Their number matches AlbumStill.maxVesk, and their
                // order is the faction index.
                for (var n = 0; n < 5; n++)
                    still.veskButtons.Add(bar.Button("VeskBtn" + n, "勢力" + (n + 1), Rects.At(TextAnchor.MiddleLeft, 200, 52, x: 40 + n * 220), null, look?.ButtonFaces[2]));
            }).Hidden().Object;
            var scroll = root.ScrollList("Scroll View", Rects.Fill(left: 60, right: 60, top: 150, bottom: 100));
            var content = scroll.Content!.Object;
            // The list's own column layout is switched off so that the grid alone places the
            // cells.
            if (content.GetComponent<VerticalLayoutGroup>() is { } column) column.Enabled = false;
            var grid = content.AddComponent<GridLayoutGroup>();
            grid.CellSize = new System.Numerics.Vector2(ThumbWidth, CellHeight);
            grid.Spacing = new System.Numerics.Vector2(20, 16);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = Columns;
            still.scrollView = content;
            still.stillImage = root.Button("StillImage", "", Rects.Fill(), null).Hidden();
            root.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerRight, 220, 64, x: -40, y: 22), still.close, look?.ButtonFaces[1]);
    }

    /// <summary>A thumbnail button, made on its cell of the grid: the picture over its caption.</summary>
    public static StillButton StillButton(UiBuilder cell)
    {
        cell.Add<Image>(i => i.Color = Cell);
        var button = cell.Add<StillButton>(_ => { });
        cell.Add<Button>();
        // The picture lets taps through, so they reach the button on the cell beneath it.
        button.image = cell.Image("Thumbnail", Rects.At(TextAnchor.UpperCenter, ThumbWidth, ThumbHeight)).CatchesTaps(false);
        button.text = cell.Text("Caption", "", Rects.Fill(top: ThumbHeight), size: 20f, color: Color.White);
        return button;
    }
}
