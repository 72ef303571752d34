using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the item-detail centre panel "ShopDialogInfo" (picture, name, possession line, count, comment)
/// under the hidden object that a "アイテム詳細" dialog borrows it from and hands it back to when it closes.</summary>
public static class ShopDialogInfoLayout
{
    private static readonly Color Dim = new(0.75f, 0.78f, 0.88f);

    public static ShopDialogInfo Build(UiBuilder restore)
    {
        ShopDialogInfo info = null!;
        restore.Rect("ShopDialogInfo", Rects.Size(600, 260), w =>
        {
            info = w.Add<ShopDialogInfo>();
            info.imageIcon = w.Image("Icon", Rects.At(TextAnchor.UpperLeft, 112, 112, x: 16, y: -16)).CatchesTaps(false);
            info.textName = w.Text("Name", "", Rects.At(TextAnchor.UpperLeft, 440, 40, x: 144, y: -16), size: 26f, align: TextAnchor.MiddleLeft, color: Color.White);
            info.shopNumberofpossessions = w.Text("Possessions", "", Rects.At(TextAnchor.UpperLeft, 110, 36, x: 144, y: -64), size: 22f, align: TextAnchor.MiddleLeft, color: Dim);
            info.textNumOwn = w.Text("NumOwn", "", Rects.At(TextAnchor.UpperLeft, 200, 36, x: 260, y: -64), size: 22f, align: TextAnchor.MiddleLeft, color: Color.White);
            info.textEffect = w.Text("Effect", "", Rects.Fill(left: 16, right: 16, top: 140, bottom: 8), size: 20f, align: TextAnchor.UpperLeft, color: Color.White);
        });
        return info;
    }
}
