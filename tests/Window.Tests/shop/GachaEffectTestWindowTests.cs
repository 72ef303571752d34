using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Title;
using Client;
using Engine;

namespace Window.Tests.shop;

/// <summary>The draw's developer scene started from the command line on a data folder whose account has its content
/// (a test scene's login and download on a folder without one are <c>TestSceneWindowTests</c>'): after its login, a
/// ten-draw animation at SSR plays from its button and is drawn in the real window.</summary>
public sealed class GachaEffectTestWindowTests
{
    [SkippableFact]
    public void The_draw_developer_scene_plays_a_ten_draw_animation_in_the_window()
    {
        // A copy of the prepared first start: its account and its downloaded content.
        using var run = ClientRun.FromHome("gacha-effect-test");
        var folder = run.Folder;
        var buttons = WindowTestSupport.ScreenshotPath("developer-scene-gacha-buttons");
        var shot = WindowTestSupport.ScreenshotPath("developer-scene-gacha-ten-draw");
        var enabled = Engine.Log.Enabled;
        GachaEffectTest? test = null;
        var played = false;
        var shownFrames = 0;
        var last = "the test scene never opened";
        try
        {
            var road = new WindowRoad();
            var code = new ClientApp(new ClientOptions { DataFolder = folder, Frames = 20000, DeveloperScene = GachaEffectTest.SceneName })
            {
                Clock = run.Clock,
                Preparing = ClientRun.PrepareRuntime,
                ServerRandomSeed = ClientRun.Seed,
                FixedStep = true,
                DrawOnlyCaptures = true,
                EachFrame = save =>
                {
                    var open = SceneObject.FindAll<TestSceneManager>().FirstOrDefault();
                    last = $"scene open {open?.IsOpen}, fading {Brenik.Util.Fade.IsFading}, touches blocked {Brenik.Util.TouchRejecter.IsBlocking}, "
                        + $"effect {(test?.gachaEffectCtrl is { } e ? $"end {e.IsEnd} at {e.Elapsed:F1} s" : "none")}, in scene {Engine.EngineRuntime.Current?.Scenes.ActiveSceneName}";
                    if (open is not { IsOpen: true } scene || Brenik.Util.Fade.IsFading
                        || Brenik.Util.TouchRejecter.IsBlocking || (test is null && ++shownFrames < 20)) return false;
                    if (test is null)
                    {
                        test = scene.gameObjectManagerForTest!.GetComponent<GachaEffectTest>()!;
                        save(buttons);
                        test.StartEffect10(3);
                        return false;
                    }
                    if (test.gachaEffectCtrl is not { IsEnd: false, Elapsed: >= 6f }) return false;
                    played = true;
                    save(shot);
                    return true;
                },
                // The road answers the download question.
                Started = runtime => runtime.InputRead += road.Step,
            }.Run();
            Assert.Equal(0, code);
            Assert.True(played, "the ten-draw animation did not play: " + last);
            Shot.AssertColoured(shot, (440, 160, 840, 560), "the draw animation");
            Shot.AssertText(buttons, (80, 120, 1200, 432), "the test buttons");
        }
        finally
        {
            Engine.Log.Enabled = enabled;
        }
    }
}
