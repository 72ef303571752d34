using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// Builds the built-in template "OptionView", the settings screen: a shade over the whole screen, a framed panel
/// with the four tab toggles, the four pages (screen direction and voice download; the three volume sliders with
/// their percent texts and the reset button; cut-in skip and battle speed; push and local notices) and the close
/// button. Toggles and sliders carry their index as the last digits of their names.
/// </summary>
public static class OptionViewTemplate
{
    private static readonly Color LabelColour = new(0.91f, 0.85f, 0.66f);

    public static SceneObject Build(SceneObject parent) =>
        Build((build, setUp) => UiBuilder.Root(parent, PreferenceSetting.ScreenName, GameTheme.Look, build, Rects.Fill(), setUp));

    /// <summary>The screen as a bundle's template builds it.</summary>
    public static SceneObject BuildTemplate(TemplateContext context) =>
        Build((build, setUp) => context.BuildUi(GameTheme.Look, build, Rects.Fill(), setUp, PreferenceSetting.ScreenName));

    // The screen's tree, its root made by the caller's own maker (a template's or a plain parent's); hidden once built.
    private static SceneObject Build(Func<Action<UiBuilder>, Action<SceneObject>, SceneObject> makeRoot)
    {
        var look = Brenik.Common.GameTheme.Pictures;
        PreferenceSetting setting = null!;
        var root = makeRoot(ui =>
        {
            ui.Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f));
            ui.Panel("Frame", Rects.Centre(1040, 620), look?.Panel, frame =>
            {
                frame.Rect("SysButton", Rects.Top(64, y: 28, left: 40, right: 40), tabs => setting.sysButton = Group(tabs, PreferenceSetting.SysTabName, 230f, look));
                frame.Rect("Pages", Rects.Fill(left: 60, right: 60, top: 120, bottom: 110), pages =>
                {
                    setting.systemTab = pages.Rect("SystemTab", Rects.Fill(), page =>
                    {
                        Caption(page, "画面の向き", 0);
                        page.Rect("RotateSetting", Row(0), g => setting.rotateSetting = Group(g, PreferenceSetting.RotateToggleName, 200f, look));
                        Caption(page, "ボイスダウンロード", 1);
                        page.Rect("VoiceSetting", Row(1), g => setting.voiceSetting = Group(g, PreferenceSetting.toggleName, 160f, look));
                    }).Object;
                    setting.volTab = pages.Rect("VolTab", Rects.Fill(), page =>
                    {
                        Caption(page, "BGM", 0);
                        setting.sliderBGM = page.Slider("Slider0", Row(0, width: 420), 0f, 1f, 0f);
                        Caption(page, "SE", 1);
                        setting.sliderSE = page.Slider("Slider1", Row(1, width: 420), 0f, 1f, 0f);
                        Caption(page, "ボイス", 2);
                        setting.sliderVOICE = page.Slider("Slider2", Row(2, width: 420), 0f, 1f, 0f);
                        setting.percentText = [Percent(page, 0), Percent(page, 1), Percent(page, 2)];
                        setting.resetButton = page.Button("ResetButton", "リセット", Rects.At(TextAnchor.LowerRight, 200, 56), null, look?.ButtonFaces[2]);
                    }).Object;
                    setting.battleTab = pages.Rect("BattleTab", Rects.Fill(), page =>
                    {
                        Caption(page, "カットインスキップ", 0);
                        page.Rect("CutinSetting", Row(0), g => setting.cutinSetting = Group(g, PreferenceSetting.toggleName, 160f, look));
                        Caption(page, "バトル速度の引き継ぎ", 1);
                        page.Rect("BattleSpeedSetting", Row(1), g => setting.battleSpeedSetting = Group(g, PreferenceSetting.toggleName, 160f, look));
                    }).Object;
                    setting.notificationTab = pages.Rect("NotificationTab", Rects.Fill(), page =>
                    {
                        Caption(page, "プッシュ通知", 0);
                        page.Rect("PushNotifSetting", Row(0), g => setting.pushNotifSetting = Group(g, PreferenceSetting.toggleName, 160f, look));
                        Caption(page, "ローカル通知", 1);
                        page.Rect("LocalNotifSetting", Row(1), g => setting.localNotifSetting = Group(g, PreferenceSetting.toggleName, 160f, look));
                    }).Object;
                });
                frame.Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 28), setting.closeView, look?.ButtonFaces[0]);
            });
        }, r => setting = r.AddComponent<PreferenceSetting>());
        root.SetActive(false);
        return root;
    }

    // One toggle per label, side by side, in one group; each named with its index. With the window pictures a
    // toggle is a plate that lights up while it is on, its label centred on it.
    private static PreferenceToggleSetting Group(UiBuilder group, string[] labels, float width, WindowLook? look)
    {
        var toggles = group.Add<ToggleGroup>();
        var setting = group.Add<PreferenceToggleSetting>();
        for (var i = 0; i < labels.Length; i++)
        {
            var toggle = group.Toggle("Toggle" + i, labels[i], Rects.At(TextAnchor.MiddleLeft, width, 56, x: i * (width + 12f)), out var label, group: toggles);
            setting.toggleObjs.Add(toggle.Object);
            if (look is not null) AsPlate(toggle, label, look.ButtonFaces[0], look.ButtonFaces[1]);
        }
        return setting;
    }

    private static void AsPlate(Toggle toggle, Label label, Sprite off, Sprite on)
    {
        var plate = (Image)toggle.TargetGraphic!;
        Rects.Fill().ApplyTo((RectTransform)plate.Object.Transform);
        (plate.Sprite, plate.Type, plate.Color) = (off, ImageType.Sliced, Color.White);
        var lit = (Image)toggle.Graphic!;
        Rects.Fill().ApplyTo((RectTransform)lit.Object.Transform);
        (lit.Sprite, lit.Type, lit.Color) = (on, ImageType.Sliced, Color.White);
        Rects.Fill().ApplyTo((RectTransform)label.Object.Transform);
        label.Alignment = TextAnchor.MiddleCenter;
    }

    private static RectPlacement Row(int row, float width = 700f) => Rects.At(TextAnchor.UpperLeft, width, 64, x: 300, y: -row * 96f);

    private static void Caption(UiBuilder page, string text, int row) =>
        page.Text("Caption" + row, text, Rects.At(TextAnchor.UpperLeft, 280, 64, y: -row * 96f), 26f, TextAnchor.MiddleLeft, LabelColour);

    private static Label Percent(UiBuilder page, int row) =>
        page.Text("Percent" + row, "", Rects.At(TextAnchor.UpperLeft, 120, 64, x: 740, y: -row * 96f), 26f, TextAnchor.MiddleRight, Color.White);
}
