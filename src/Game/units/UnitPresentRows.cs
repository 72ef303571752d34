/*
 * Builds one item row under a column and returns its UnitPresentItem with the icon, labels and
 * button already stored in its fields. Make leaves the texts empty and the button without a
 * handler; UnitPresentItem.SetInit supplies both.
 */
using Brenik.Common;
using Brenik.Lib;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The item rows of the feeding windows: made on demand in a column, each a <see cref="UnitPresentItem"/>
/// with icon, name, comment, count and a use button.</summary>
public static class UnitPresentRows
{
    /// <summary>
    /// Distance from one row's top to the next. The row itself is 6 shorter, which leaves the gap:
    /// position 2 gets offset 144 and height 66.
    /// </summary>
    public const float RowHeight = 72f;

    public static UnitPresentItem Make(SceneObject column, string name, int position)
    {
        UnitPresentItem row = null!;
        UiBuilder.Under(column, GameTheme.Look, ui => ui.Image(name, Rects.Top(RowHeight - 6, y: position * RowHeight), color: new Color(0.13f, 0.16f, 0.24f), children: r =>
        {
            row = r.Add<UnitPresentItem>();
            row.imageIcon = r.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 56, 56, x: 8));
            // The method group binds to row at once, so the component has to be added before this
            // line.
            row.imageIcon.Object.AddComponent<Button>().OnClick.AddListener(row.ShowInfoDialog);
            row.textName = r.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 320, 32, x: 76, y: -4), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
            row.textInfo = r.Text("Info", "", Rects.At(TextAnchor.LowerLeft, 320, 28, x: 76, y: 4), size: 16f, align: TextAnchor.MiddleLeft, color: new Color(0.75f, 0.78f, 0.88f));
            row.textNum = r.Text("Num", "", Rects.At(TextAnchor.MiddleRight, 90, 40, x: -130), size: 22f, align: TextAnchor.MiddleRight, color: Color.White);
            r.Rect("ButtonBase", Rects.At(TextAnchor.MiddleRight, 110, 52, x: -10), b =>
                row.button = b.Button("Button", "使う", Rects.Fill(), null, UnitScreens.Face(1)));
        }));
        return row;
    }
}
