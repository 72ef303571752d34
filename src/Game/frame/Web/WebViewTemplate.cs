using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>Builds the built-in template "WebView": a shade over the screen, a framed panel whose child
/// "WebViewSize" is the area of the page, and the close button under it. Screens copy it into their layout.</summary>
public static class WebViewTemplate
{
    public const string TemplateName = "WebView";

    public static SceneObject Build(SceneObject parent)
    {
        var look = Brenik.Common.GameTheme.Pictures;
        var root = new SceneObject(TemplateName, parent);
        Rects.Fill().ApplyTo(root.AddComponent<RectTransform>());
        var view = root.AddComponent<WebView>();
        UiBuilder.Under(root, GameTheme.Look, ui =>
        {
            ui.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f));
            ui.Panel("Frame", Rects.Centre(1160, 680), look?.Panel, frame =>
            {
                view.sizeImage = frame.Image(WebView.SizeObjectName, Rects.Fill(left: 24, right: 24, top: 24, bottom: 104), color: new Color(0.97f, 0.97f, 0.95f));
                view.closeButton = frame.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 24), view.closeView, look?.ButtonFaces[0]);
            });
        });
        root.SetActive(false);
        return root;
    }
}
