using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// Lays out the scene "TutorialCtrl": the tutorial controller with its name panel, draw button, draw image, the
/// result list, the screen registry holding the vote screen, the story list (with its briefing) and the reveal,
/// and the skip button over them all.
/// </summary>
public static class TutorialScene
{
    public const string SkipLabel = "チュートリアルスキップ";
    public const string GachaLabel = "召喚する";
    public const string FamilyNameLabel = "姓";
    public const string FirstNameLabel = "名";
    public const string UserNameLabel = "プレイヤー名";
    public const string WarningText = "名前を入力してください";

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        var look = GameTheme.Pictures;
        UiBuilder.Canvas(TutorialSceneCtrl.SceneName, "Default", 0, GameTheme.Look, ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.1f, 0.12f, 0.2f, 1f));
            // The controller's own object holds what the tutorial shows in this scene; the screens it opens (the story
            // list) hide it while they are up.
            TutorialSceneCtrl ctrl = null!;
            ui.Rect(nameof(TutorialSceneCtrl), Rects.Fill(), own =>
            {
                ctrl = own.Add<TutorialSceneCtrl>();
                ctrl.gachaEffect = own.RawImage("GachaEffect", Rects.Fill(), null);
                ctrl.gachaButton = own.Button("GachaButton", GachaLabel, Rects.At(TextAnchor.LowerCenter, 320, 96, y: 200), ctrl.GachaStart, look?.ButtonFaces[0]).Object;
                ctrl.gachaUnitList = GachaUnitList.Build(own, null);
                ctrl.getItemDialog = HomeGetItemDialogLayout.Build(own);
                ctrl.tutorialInputName = BuildNamePanel(own);
            });
            ui.Rect("ChildManager", Rects.Fill(), registry =>
            {
                registry.Add<ChildManager>();
                ctrl.voteManager = VoteScreen.Build(registry);
                ctrl.storyListManager = BuildStoryList(registry);
                ctrl.gachaEffectManager = GachaEffectManager.Build(registry);
            });
            // Over every screen of the scene, so that the tutorial can be skipped at any of its steps here; top right,
            // clear of the guide's message frame along the bottom. The guide's messages and the draw's card reveal take
            // a tap anywhere on the screen, and so hold back every control of the screens under them, but the skip
            // button stands over them all and takes its own tap first: it asks before it skips, and "いいえ" leaves
            // the message or the card where it was.
            ctrl.skipButton = ui.Button("SkipButton", SkipLabel, Rects.At(TextAnchor.UpperRight, 340, 52, x: -24, y: -16), ctrl.SkipTutorial, look?.ButtonFaces[0]);
            ctrl.skipButton.Object.AddComponent<TutorialSkipButton>().ctrl = ctrl;
        }, camera);
    }

    // The story list of the home scene's layout; its back and category buttons are greyed and disabled in the
    // tutorial, which has no screen to go back to and no other category.
    private static StoryListManager BuildStoryList(UiBuilder ui)
    {
        var list = StoryListLayout.Build(ui);
        list.objectsHiddenInTutorial.Add(list.backButton!.Object);
        list.objectsHiddenInTutorial.AddRange(list.listCategoryButtonImage.Select(i => i.Object));
        return list;
    }

    private static TutorialInputName BuildNamePanel(UiBuilder ui)
    {
        TutorialInputName panel = null!;
        ui.Rect("TutorialInputName", Rects.Centre(640, 300), body =>
        {
            panel = body.Add<TutorialInputName>();
            body.Text("FamilyLabel", FamilyNameLabel, Rects.At(TextAnchor.UpperLeft, 180, 56, x: 20, y: -20), size: 26f, align: TextAnchor.MiddleLeft);
            panel.inputFamilyName = Field(body, "InputFamilyName", 20, panel.UpdateFamilyName);
            body.Text("FirstLabel", FirstNameLabel, Rects.At(TextAnchor.UpperLeft, 180, 56, x: 20, y: -90), size: 26f, align: TextAnchor.MiddleLeft);
            panel.inputFirstName = Field(body, "InputFirstName", 90, panel.UpdateFirstName);
            body.Text("UserLabel", UserNameLabel, Rects.At(TextAnchor.UpperLeft, 180, 56, x: 20, y: -160), size: 26f, align: TextAnchor.MiddleLeft);
            panel.inputUserName = Field(body, "InputUserName", 160, panel.UpdateUserName);
            panel.textWarning = body.Text("Warning", WarningText, Rects.At(TextAnchor.LowerCenter, 600, 40, y: 10), size: 22f, color: new Color(1f, 0.3f, 0.3f, 1f)).Object;
        }).Hidden();
        return panel;
    }

    private static InputFieldCustom Field(UiBuilder ui, string name, float top, Action<string> changed)
    {
        var field = ui.InputField(name, Rects.At(TextAnchor.UpperLeft, 400, 56, x: 220, y: -top));
        field.OnValueChanged.AddListener(changed);
        return field.Object.AddComponent<InputFieldCustom>();
    }
}
