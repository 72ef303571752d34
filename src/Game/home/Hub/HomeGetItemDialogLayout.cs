using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the item-obtained dialog's object: its centre panel with the icon row, the icon template and
/// the skill line. The panel is lent to the dialog window while it shows.</summary>
public static class HomeGetItemDialogLayout
{
    public static HomeGetItemDialog Build(UiBuilder screens)
    {
        HomeGetItemDialog dialog = null!;
        screens.Rect("HomeGetItemDialog", Rects.Fill(), root =>
        {
            dialog = root.Add<HomeGetItemDialog>(_ => { });
            dialog.dialog = root.Rect("Dialog", Rects.Size(640, 260), panel =>
            {
                dialog.itemList = panel.Rect("ItemList", Rects.Fill(bottom: 60), list =>
                {
                    // The icons keep their own size, side by side in the middle, and are never stretched to the row.
                    list.Add<HorizontalLayoutGroup>(g =>
                    {
                        g.Spacing = 12f;
                        g.ChildAlignment = TextAnchor.MiddleCenter;
                        g.ChildControlWidth = g.ChildControlHeight = false;
                        g.ChildForceExpandWidth = g.ChildForceExpandHeight = false;
                    });
                    // Each icon starts hidden; the dialog reveals them one by one.
                    // The name and the count each have a line high enough for their size: a line taller than its
                    // rect is not drawn at all.
                    dialog.iconRows = list.Rows<ItemMgr.ItemNum>("ItemIcon", Rects.Size(110, 160), (icon, entry) =>
                    {
                        var c = icon.Add<HomeGetItemDialogItemIcon>();
                        icon.Add<LayoutElement>(e => { e.PreferredWidth = 110; e.PreferredHeight = 160; });
                        c.imageIcon = icon.Image("Icon", Rects.At(TextAnchor.UpperCenter, 100, 100));
                        c.imageIcon.PreserveAspect = true;
                        c.textName = icon.Text("Name", "", Rects.Bottom(30, y: 30), size: 18f);
                        c.textNumber = icon.Text("Number", "", Rects.Bottom(30), size: 18f, color: new Color(1f, 0.9f, 0.5f));
                        HomeGetItemDialog.Fill(c, entry);
                        icon.Node.SetActive(false);
                        dialog.items.Add(c);
                    });
                }).Object;
                dialog.textGetSkill = panel.Text("GetSkill", "", Rects.Bottom(90), size: 22f);
            }).Object;
        });
        return dialog;
    }
}
