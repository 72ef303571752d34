using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the home scene's gacha screen "GachaManager": the dark board, the screen's title and the back
/// button; the lists and the draw area are laid over it the first time the screen opens.</summary>
public static class GachaLayout
{
    public static GachaManager Build(UiBuilder screens)
    {
        GachaManager gacha = null!;
        screens.Rect(nameof(GachaManager), Rects.Fill(), root =>
        {
            gacha = root.Add<GachaManager>(_ => { });
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            root.Text("Title", GachaManager.Title, Rects.At(TextAnchor.UpperLeft, 400, 60, x: 24, y: -8), size: 36f,
                align: TextAnchor.MiddleLeft, color: Color.White);
            root.Button("BackButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 32), gacha.Back,
                GameTheme.Pictures?.ButtonFaces[1]);
        }).Hidden();
        return gacha;
    }
}
