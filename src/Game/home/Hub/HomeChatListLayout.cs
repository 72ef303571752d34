/*
 * Builds the chat list dialog and stores its parts in the given HomeManager, which must already
 * exist. Only the row recipe is set up here: rows are made from it when HomeChatList.Setup passes
 * its entries to rows.Show.
 */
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
                list.scrollRect = panel.ScrollList("List", Rects.Fill(), content =>
                    list.rows = content.Rows<(int CharId, AlbumXmlData.Chat Chat)>("Row", Rects.Top(64), (row, entry) =>
                    {
                        // The tap closes over its own entry, so it opens the chat for the
                        // character it was listed for, even if the home screen has since changed
                        // character.
                        var item = row.Add<HomeChatListItem>();
                        item.button = row.Button("Button", "", Rects.Fill(), () => list.Open(entry.CharId, entry.Chat), look?.ButtonFaces[0],
                            b => item.textName = b.Text("Name", "", Rects.Fill(), size: 24f));
                        // Comes after the button, whose callback sets textName; called earlier,
                        // Setup would find it null and leave the row unnamed.
                        item.Setup(entry.Chat.name);
                    }), spacing: 6f);
            }).Hidden();
        }).Object;
    }
}
