using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the chat list dialog's object: its centre panel with the scrolled rows and the row template.</summary>
public static class HomeChatListLayout
{
    public static void Build(UiBuilder screens, HomeManager home)
    {
        var look = GameTheme.Pictures;
        home.parentHomeChatList = screens.Rect("ChatListDialog", Rects.Fill(), root =>
        {
            root.Rect("HomeChatList", Rects.Size(600, 360), panel =>
            {
                var list = home.homeChatList = panel.Add<HomeChatList>(_ => { });
                list.scrollRect = panel.ScrollList("List", Rects.Fill(), spacing: 6f);
                list.template = panel.Button("Row", "", Rects.Top(64), null, look?.ButtonFaces[0], row =>
                {
                    var item = row.Add<HomeChatListItem>(_ => { });
                    item.textName = row.Text("Name", "", Rects.Fill(), size: 24f);
                }).Hidden().GetComponent<HomeChatListItem>();
                list.template!.button = list.template.Object.GetComponent<Button>();
            }).Hidden();
        }).Object;
    }
}
