/*
 * Builds a developer screen for trying out movies through the game's shared movie layer. The
 * static set-up makes the camera, the movie screen and the buttons, and the first-frame routine
 * names the buttons once the game is ready. A press starts a routine that stops the running movie,
 * waits for it to stop and then starts the chosen one.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Movies;
using Engine.Rendering;
using Engine.Ui;
using FM = Brenik.FileManager.FileManager;

namespace Brenik.TamsineVesk;

/// <summary>The developer scene "TestMovie": a button per movie of the game data, and a stop button.</summary>
public sealed class TestMovie : Component
{
    public const string SceneName = "TestMovie";

    public SceneObject? screenImgObj;
    public List<Label> buttonText = new();
    public List<string> movieName = ["tk_pv"];
    /// <summary>
    /// When false, a null screen is passed on and the movie layer falls back to its default screen.
    /// </summary>
    public bool originalScreen = true;
    public bool isPlay;

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        TestMovie test = null!;
        UiBuilder.Canvas(SceneName, "Default", 0, UiTheme.Default, ui =>
        {
            test = ui.Add<TestMovie>();
            test.screenImgObj = ui.RawImage("Screen", Rects.Centre(960, 540, y: 40), null).With<RawImage, MoviePlayer>(_ => { }).Object;
            for (var i = 0; i < test.movieName.Count; i++)
            {
                // A copy for each pass: the lambda would otherwise share the loop variable and
                // send its final value, one past the last movie.
                var index = i;
                var button = ui.Button($"Play{i}", "…", Rects.At(TextAnchor.LowerLeft, 240, 64, x: 24 + 260 * i, y: 24), () => test.OnClickedPlay(index));
                test.buttonText.Add(button.Object.GetComponentInChildren<Label>(true)!);
            }
            ui.Button("Stop", "Stop", Rects.At(TextAnchor.LowerRight, 240, 64, x: -24, y: 24), () => test.OnClickedStop());
        }, camera);
        // Hidden until a play request, which activates the screen it is given.
        test.screenImgObj?.SetActive(false);
    }

    protected override IEnumerator CoFirstFrame()
    {
        yield return WaitReady<BrenikGame>();
        for (var i = 0; i < buttonText.Count && i < movieName.Count; i++) buttonText[i].Text = movieName[i];
    }

    public void OnClickedPlay(int index) => StartRoutine(CoPlay(index));

    public void OnClickedStop()
    {
        if (!isPlay) return;
        BrenikLib.Require().moviePlay?.Stop();
        isPlay = false;
    }

    public void Play(int index) => StartRoutine(CoPlay(index));

    public IEnumerator CoPlay(int index)
    {
        var movie = BrenikLib.Require().moviePlay;
        if (movie is null) yield break;
        // The status reads 0 without a player too, so a first play does not wait.
        movie.Stop();
        while (movie.GetStatus() != 0) yield return null;
        // Index 0 gives "tk_pv.usm"; the zero mask means no button cancels.
        movie.Play(Path.Combine(FM.GameDataPath, movieName[index] + ".usm"), 0, null, originalScreen ? screenImgObj : null, false);
        isPlay = true;
    }
}
