/*
 * Shows one cell of an ExtraBoardsMgr board and sends a tap on it back to that manager. Build
 * makes the button and its views, stores them in a new component, then calls initialize, which
 * binds the cell to its board and applies the level lock. After that the setters change the look
 * only: they touch separate parts, so their order does not matter.
 */
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One cell of an extra board (the name is the cell's, not a training's): its enabled and disabled looks,
/// the open mark and the level note; a tap opens the cell panel.</summary>
public sealed class TrainingPiece : Component
{
    public ExtraBoardsMgr? mgr;
    public SceneObject? gettedIcon, enableView, disableView;
    public Image? enableImg, disableImg;
    public Label? text, kindText, greyKindText;
    public Button? button;
    /// <summary>
    /// Position in the board's cell list; -1 until initialize has run.
    /// </summary>
    public int index = -1;

    /// <summary>Builds cell <paramref name="index"/> of board <paramref name="m"/> into its row: a button filling the row.</summary>
    public static TrainingPiece Build(UiBuilder row, ExtraBoardsMgr m, int index)
    {
        // Set inside the button's child callback, so the code after the Button call relies on that
        // callback having run by then.
        TrainingPiece piece = null!;
        // No tap handler is given here because initialize adds it, and leaves it out for cell 0.
        var button = row.Button("Cell", "", Rects.Fill(), null, UnitScreens.Face(2), cell =>
        {
            piece = cell.Add<TrainingPiece>();
            piece.enableView = cell.Rect("Enables", Rects.Fill(), e =>
            {
                piece.enableImg = e.Image("Icon", Rects.Centre(84, 84)).CatchesTaps(false);
                piece.kindText = e.Text("Kind", "", Rects.Centre(110, 60), size: 30f, color: Color.White).CatchesTaps(false);
            }).Object;
            piece.disableView = cell.Image("Disables", Rects.Fill(), color: new Color(0.1f, 0.1f, 0.12f, 0.85f), children: d =>
            {
                piece.disableImg = d.Image("Icon", Rects.Centre(84, 84)).CatchesTaps(false);
                piece.greyKindText = d.Text("Kind", "", Rects.Centre(110, 50, y: 14), size: 26f, color: new Color(0.6f, 0.6f, 0.65f)).CatchesTaps(false);
                piece.text = d.Text("Text", "", Rects.Bottom(40, y: 8), size: 24f, color: Color.White).CatchesTaps(false);
            }).CatchesTaps(false).Object;
            piece.gettedIcon = cell.Text("GetIcon", "✔", Rects.At(TextAnchor.UpperRight, 40, 40, x: -4, y: -4), size: 30f, color: new Color(0.4f, 1f, 0.5f)).Object;
        });
        piece.button = button;
        piece.initialize(m, index);
        return piece;
    }

    /// <summary>
    /// Needs the views in place first, since missing ones are skipped silently, and the board
    /// loaded with this index in range. It adds a listener on each call, so run it once per piece.
    /// </summary>
    public void initialize(ExtraBoardsMgr m, int index)
    {
        mgr = m;
        this.index = index;
        gettedIcon?.SetActive(false);
        if (button is not null && index != 0) button.OnClick.AddListener(ClickPiece);
        var cell = m.boards!.cell![index];
        // A cell opens at its own level: with lv 20, ShownLevel 19 locks it and 20 does not. An
        // open cell keeps both views as they are here, so SetEnable must still choose one.
        if (m.ShownLevel < cell.lv)
        {
            SetNotes(ExtraBoardsMgr.LevelNote(cell.lv));
            SetEnable(false);
        }
    }

    /// <summary>The cell's effect icons; without pictures the icon is the effect's colour and short name.</summary>
    public void SetIcons(Sprite? open, Sprite? grey, Color tint, string kind)
    {
        // White leaves a picture's own colours unchanged; only a missing one is replaced by a flat
        // colour.
        if (enableImg is not null)
        {
            enableImg.Sprite = open;
            enableImg.Color = open is null ? tint : Color.White;
        }
        if (disableImg is not null)
        {
            disableImg.Sprite = grey;
            disableImg.Color = grey is null ? new Color(0.3f, 0.3f, 0.33f) : Color.White;
        }
        // The two looks are judged separately: with an open picture but no grey one, only the
        // disabled view shows the short name.
        if (kindText is not null) kindText.Text = open is null ? kind : "";
        if (greyKindText is not null) greyKindText.Text = grey is null ? kind : "";
    }

    public void SetGetted(bool getted) => gettedIcon?.SetActive(getted);

    public void SetEnable(bool enable)
    {
        enableView?.SetActive(enable);
        disableView?.SetActive(!enable);
    }

    /// <summary>
    /// The label is a child of the disabled view, so a note can be seen only while the cell is
    /// disabled.
    /// </summary>
    public void SetNotes(string notes)
    {
        if (text is not null) text.Text = notes;
    }

    public void ClickPiece()
    {
        Brenik.Lib.SoundUtil.SseClickOk();
        mgr?.ShowPanel(index);
    }

    public void ClickDisable() { }
}
