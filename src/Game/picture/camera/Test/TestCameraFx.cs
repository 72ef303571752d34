using System.Collections;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Game;

/// <summary>
/// The developer scene's buttons: one frame after it starts it lays out buttons that start package effects on
/// the package's current camera directly (not through the camera effect system): the drop of water on the main or
/// on the second camera, the one-shots, and one drunk button per preset that starts that drunk effect or, while its
/// own drunk effect is on, stops it.
/// </summary>
public sealed class TestCameraFx : Component
{
    public const string SceneName = "TestCameraFx";

    public Camera? myuiCamera;
    private CameraFx.Drunk_Preset? drunkOn;

    protected override IEnumerator? CoFirstFrame() => CoLayOut();

    /// <summary>Fades to black, notes this scene as the one to come back to and loads <paramref name="scene"/>.</summary>
    public IEnumerator CoTransitScene(string scene)
    {
        yield return Fade.CoBlackOut(0.5f);
        Scenes.Load(scene);
    }

    public void OnDropWaterMain()
    {
        CameraFx.CurrentCamera = null;
        CameraFx.DropWater();
    }

    public void OnDropWaterMyUi()
    {
        CameraFx.CurrentCamera = myuiCamera;
        CameraFx.DropWater();
    }

    /// <summary>Starts the preset's drunk effect, or stops it when that preset's effect is the one on.</summary>
    public void OnDrunk(CameraFx.Drunk_Preset preset)
    {
        if (drunkOn == preset && CameraFx.Drunk_Switch)
        {
            CameraFx.Drunk_OFF();
            drunkOn = null;
            return;
        }
        if (CameraFx.Drunk_Switch) return;
        CameraFx.Drunk_ON(preset);
        drunkOn = preset;
    }

    private IEnumerator CoLayOut()
    {
        yield return null;
        var presets = Enum.GetValues<CameraFx.Drunk_Preset>();
        UiBuilder.Canvas("TestCameraFxButtons", "UI", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            var buttons = new List<(string Label, Action Click)>
            {
                ("DropWater\nMain Camera", OnDropWaterMain),
                ("DropWater\nMyUi Camera", OnDropWaterMyUi),
                ("BloodHit", () => CameraFx.BloodHit()),
                ("Glitch", () => CameraFx.Glitch()),
                ("Pinch", () => CameraFx.Pinch()),
                ("MangaFlash", () => CameraFx.MangaFlash(0.5f, 0.5f)),
                ("Radial", () => CameraFx.Radial()),
                ("Noise", () => CameraFx.Noise()),
                ("Blur", () => CameraFx.Blur(0.1f)),
            };
            foreach (var preset in presets) buttons.Add(("Drunk_ON\n" + preset, () => OnDrunk(preset)));
            for (var i = 0; i < buttons.Count; i++)
            {
                var (label, click) = buttons[i];
                var (column, row) = (i % 5, i / 5);
                ui.Button("Button" + i, label, Rects.At(TextAnchor.UpperLeft, 230, 80, 20 + column * 250, -20 - row * 100), click);
            }
        });
    }
}
