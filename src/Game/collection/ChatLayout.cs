using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The layout is a template copied by the screen registry: its handlers are the screen's own methods, which
/// the copy binds to its own screen (a lambda would keep calling the template's).</summary>
/// <summary>Lays out the chat screen: the bubble list (a tap on it ends a wait), the two bubble templates, the
/// choice window, the title, and the close and skip buttons.</summary>
public static class ChatLayout
{
    private static readonly Color Shade = new(0.08f, 0.06f, 0.14f, 0.97f);
    private static readonly Color Left = new(0.95f, 0.95f, 0.98f, 1f);
    private static readonly Color Right = new(0.55f, 0.85f, 0.55f, 1f);

    public static ChatManager Build(UiBuilder ui, string name)
    {
        ChatManager chat = null!;
        var look = GameTheme.Pictures;
        ui.Rect(name, Rects.Fill(), root =>
        {
            chat = root.Add<ChatManager>(_ => { });
            root.Image("Shade", Rects.Fill(), color: Shade);
            chat.chatScrollView = root.ScrollList("ChatScrollView", Rects.Fill(left: 160, right: 160, top: 20, bottom: 110), spacing: 12f);
            chat.chatScrollView.Object.AddComponent<Button>().OnClick.AddListener(chat.doClick);
            chat.layoutGroupScrollView = chat.chatScrollView.Content!.Object.GetComponent<VerticalLayoutGroup>();
            root.Image("Selection", Rects.Bottom(300, y: 100, left: 260, right: 260), color: new Color(0f, 0f, 0f, 0.6f), children: s =>
            {
                chat.selection = s.Add<ChatSelectWindow>(w => w.theme = GameTheme.Look);
                chat.selection.parentSelectionItem = s.ScrollList("Items", Rects.Fill(left: 20, right: 20, top: 20, bottom: 20), spacing: 10f).Content!.Object;
            }).Hidden();
            root.Image("Title", Rects.Centre(800, 120), color: new Color(0f, 0f, 0f, 0.75f), children: t =>
            {
                chat.titleObject = t.Add<CanvasGroup>(_ => { });
                chat.titleText = t.Text("TitleText", "", Rects.Fill(), size: 40f, color: Color.White);
            }).CatchesTaps(false).Hidden();
            chat.closeButton = root.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerRight, 220, 64, x: -40, y: 22), chat.PressClose, look?.ButtonFaces[1])
                .Hidden().Object;
            root.Button("SkipButton", "スキップ", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 40, y: 22), chat.PressSkipButton, look?.ButtonFaces[2]);
        }).Hidden();
        return chat;
    }

    /// <summary>A bubble, made on its row of the list: the character's side (icon, sticker, text on the left) or the
    /// heroine's (text on the right, with its read mark).</summary>
    public static ChatItem Bubble(UiBuilder row, bool left)
    {
        var item = row.Add<ChatItem>(_ => { });
        if (left) item.imageIcon = row.Image("Icon", Rects.At(TextAnchor.UpperLeft, 90, 90, x: 0)).CatchesTaps(false);
        item.imageStamp = row.Image("Stamp", Rects.At(left ? TextAnchor.UpperLeft : TextAnchor.UpperRight, 110, 110, x: left ? 110 : -20)).CatchesTaps(false);
        item.objFukidashi = row.Image("Fukidashi", left ? Rects.Fill(left: 110, right: 240) : Rects.Fill(left: 240, right: 20), color: left ? Left : Right,
            children: f => item.textMessage = f.Text("Message", "", Rects.Fill(left: 16, right: 16, top: 8, bottom: 8), size: 24f,
                align: TextAnchor.MiddleLeft, color: Color.Black)).CatchesTaps(false).Object;
        if (!left) item.textRead = row.Text("Read", "既読", Rects.At(TextAnchor.LowerLeft, 100, 30, x: 130), size: 18f, color: new Color(0.8f, 0.8f, 0.85f)).Hidden().Object;
        return item;
    }
}
