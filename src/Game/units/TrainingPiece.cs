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
    public Label? text;
    public Button? button;
    public int index = -1;

    /// <summary>Makes a cell object at <paramref name="position"/> under the board content.</summary>
    public static TrainingPiece Make(SceneObject content, string name, System.Numerics.Vector2 position)
    {
        TrainingPiece piece = null!;
        UiBuilder.Under(content, GameTheme.Look, ui => ui.Button(name, "", Rects.Centre(120, 120, position.X, position.Y), null, UnitScreens.Face(2), cell =>
        {
            piece = cell.Add<TrainingPiece>();
            piece.enableView = cell.Rect("Enables", Rects.Fill(), e => piece.enableImg = e.Image("Icon", Rects.Centre(84, 84)).CatchesTaps(false)).Object;
            piece.disableView = cell.Image("Disables", Rects.Fill(), color: new Color(0.1f, 0.1f, 0.12f, 0.85f), children: d =>
            {
                piece.disableImg = d.Image("Icon", Rects.Centre(84, 84)).CatchesTaps(false);
                piece.text = d.Text("Text", "", Rects.Bottom(30, y: 4), size: 18f, color: Color.White);
            }).CatchesTaps(false).Object;
            piece.gettedIcon = cell.Text("GetIcon", "✔", Rects.At(TextAnchor.UpperRight, 40, 40, x: -4, y: -4), size: 30f, color: new Color(0.4f, 1f, 0.5f)).Object;
        }));
        piece.button = piece.GetComponent<Button>();
        return piece;
    }

    public void initialize(ExtraBoardsMgr m)
    {
        mgr = m;
        gettedIcon?.SetActive(false);
        index = int.Parse(Object.Name.AsSpan(5), System.Globalization.CultureInfo.InvariantCulture);
        if (button is not null && index != 0) button.OnClick.AddListener(ClickPiece);
        var cell = m.boards!.cell![index];
        if (m.ShownLevel < cell.lv)
        {
            SetNotes(ExtraBoardsMgr.LevelNote(cell.lv));
            SetEnable(false);
        }
    }

    public void SetIcons(Sprite? open, Sprite? grey)
    {
        if (enableImg is not null) enableImg.Sprite = open;
        if (disableImg is not null) disableImg.Sprite = grey;
    }

    public void SetGetted(bool getted) => gettedIcon?.SetActive(getted);

    public void SetEnable(bool enable)
    {
        enableView?.SetActive(enable);
        disableView?.SetActive(!enable);
    }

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
