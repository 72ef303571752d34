using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The templates of the tutorial's bundles: the help pop-up "SystemTutorialInfo" (pages, arrows, dots and the
/// close button); the draw animation "GachaPrefab" is the gacha's (<see cref="GachaTemplates"/>).</summary>
public static class TutorialTemplates
{
    public const string GachaPrefab = "GachaPrefab";
    public const string SystemTutorialInfo = "SystemTutorialInfo";

    public static SceneObject BuildSystemTutorialInfo(TemplateContext context)
    {
        Home.SystemTutorialInfo info = null!;
        var look = GameTheme.Pictures;
        return context.BuildUi(GameTheme.Look, rect: Rects.Fill(), setUp: root => info = root.AddComponent<Home.SystemTutorialInfo>(), build: ui =>
        {
            ui.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.7f));
            // The frame holds the page arrows beside the pages, inside its edge.
            ui.Panel("Frame", Rects.Centre(1240, 680), look?.Panel, frame =>
            {
                frame.Rect("Pages", Rects.Centre(1080, 560, y: 30), pages =>
                {
                    // Only the page turned to shows: the next one waits beyond the pages' edge, not over the frame.
                    pages.Add<RectMask>();
                    var scroll = pages.Add<SystemTutorialScroll>(s =>
                    {
                        s.Vertical = false;
                        s.MovementType = MovementType.Unrestricted;
                        s.Inertia = false;
                    });
                    pages.Image("Hit", Rects.Fill(), color: new Color(0f, 0f, 0f, 0f));
                    scroll.Content = pages.Rect("Content", Rects.At(TextAnchor.MiddleLeft, 1080, 560));
                    info.tutorialScroll = scroll;
                });
                // Bound to the scroll's own methods, not through a closure: a copy of the template rebinds the
                // handlers of its components to the copies, and a closure would turn the template's pages.
                info.leftArrow = frame.Button("LeftArrow", "◀", Rects.At(TextAnchor.MiddleLeft, 64, 120, x: 8, y: 30), info.tutorialScroll!.Previous, look?.ButtonFaces[0]).Object;
                info.rightArrow = frame.Button("RightArrow", "▶", Rects.At(TextAnchor.MiddleRight, 64, 120, x: -8, y: 30), info.tutorialScroll!.Next, look?.ButtonFaces[0]).Object;
                info.transformGuids = frame.Rect("Guides", Rects.At(TextAnchor.LowerCenter, 400, 30, y: 70), guides =>
                    guides.Add<HorizontalLayoutGroup>(g => g.Spacing = 16f)).Object;
                info.buttonClose = frame.Button("Close", "閉じる", Rects.At(TextAnchor.LowerCenter, 220, 56, y: 8), info.Close, look?.ButtonFaces[0]).Object;
            });
        });
    }

    /// <summary>One help page: its picture, one page wide.</summary>
    public static void BuildPage(UiBuilder page, Sprite picture) => page.Add<Image>(i => i.Sprite = picture);

    /// <summary>One page dot: lit on its page, grey on the others; a tap on it turns to its page.</summary>
    public static BannerGuide BuildGuide(UiBuilder dot, Action onClick)
    {
        BannerGuide guide = null!;
        dot.Button("Dot", "", Rects.Fill(), onClick, null, face =>
        {
            guide = face.Add<BannerGuide>();
            guide.enableObject = face.Image("On", Rects.Fill(), color: new Color(1f, 0.85f, 0.3f, 1f)).CatchesTaps(false).Object;
            guide.disableObject = face.Image("Off", Rects.Fill(), color: new Color(0.5f, 0.5f, 0.5f, 1f)).CatchesTaps(false).Object;
        });
        return guide;
    }
}
