using Brenik.Common;
using Engine;
using Engine.Movies;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Lays out the home menu's promotional-movie screen "MovieManager": a black backdrop, the movie's screen
/// with its movie player over the whole picture, and the skip button, which asks before it ends the movie.</summary>
public static class MovieManagerLayout
{
    public const string ScreenName = "MovieManager";
    public const string SkipLabel = "スキップ";

    public static MovieManager Build(UiBuilder screens)
    {
        MovieManager movie = null!;
        screens.Rect(ScreenName, Rects.Fill(), root =>
        {
            movie = root.Add<MovieManager>(_ => { });
            root.Image("Backdrop", Rects.Fill(), color: new Color(0f, 0f, 0f, 1f));
            movie.screenImageObj = root.RawImage("Screen", Rects.Fill(), null).With<RawImage, MoviePlayer>(_ => { }).CatchesTaps(false).Object;
            root.Button("SkipButton", SkipLabel, Rects.At(TextAnchor.LowerRight, 200, 64, x: -32, y: 32), movie.OnClicedCancel,
                GameTheme.Pictures?.ButtonFaces[1]);
        }).Hidden();
        // The set-up hid the screen before its object was made; the screen shows only while a movie plays.
        movie.screenImageObj?.SetActive(false);
        return movie;
    }
}
