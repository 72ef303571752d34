using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Builds the built-in template "TutorialMessageWindow": a tap area over the screen, the guide character
/// at the left and the message frame along the bottom, with the tutorial's message scripts (built-in texts).</summary>
public static class TutorialMessageWindowTemplate
{
    /// <summary>The built-in scripts the window reads its labels from.</summary>
    public static readonly string[] ScriptPaths = ["TutorialMessage/tutorial_message_00"];

    public static SceneObject Build(SceneObject parent)
    {
        var look = GameTheme.Pictures;
        var root = new SceneObject(TutorialMessageWindow.TemplateName, parent);
        Rects.Fill().ApplyTo(root.AddComponent<RectTransform>());
        root.AddComponent<CanvasGroup>();
        var window = root.AddComponent<TutorialMessageWindow>();
        foreach (var path in ScriptPaths)
        {
            if (Brenik.Adv.BuiltInTexts.Read(path) is { } text) window.texts.Add(text);
            else Log.Warning($"The tutorial script '{path}' is not built in; its labels show the missing-label message.");
        }
        UiBuilder.Under(root, GameTheme.Look, ui =>
        {
            ui.Button("TapArea", "", Rects.Fill(), window.Tapped, color: new Color(0f, 0f, 0f, 0.25f));
            // The guide's figure comes with the first download; until it is there the guide is not drawn.
            window.objSkeleton = ui.Image("Guide", Rects.At(TextAnchor.LowerLeft, 220, 300, x: 40, y: 200)).CatchesTaps(false).Object;
            window.objSkeleton.SetActive(false);
            window.window = ui.Panel("Window", Rects.Bottom(200, y: 16, left: 40, right: 40), look?.Panel, frame =>
                window.textMessage = frame.Text("Message", "", Rects.Fill(left: 40, right: 40, top: 24, bottom: 24), size: 30f,
                    align: TextAnchor.UpperLeft)).CatchesTaps(false).Object;
        });
        root.SetActive(false);
        return root;
    }
}
