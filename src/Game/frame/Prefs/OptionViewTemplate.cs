using Engine;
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

    public static SceneObject Build(SceneObject parent)
    {
        var look = Brenik.Common.Window.Instance?.look;
        var root = new SceneObject(PreferenceSetting.ScreenName, parent);
        Rects.Fill().ApplyTo(root.AddComponent<RectTransform>());
        var screen = UiBuilder.Under(root, ui => ui
            .Image("Shade", Rects.Fill(), color: new Color(0f, 0f, 0f, 0.6f))
            .Panel("Frame", Rects.Centre(1040, 620), look?.Panel, frame => frame
                .Rect("SysButton", Rects.Top(64, y: 28, left: 40, right: 40), tabs => Group(tabs, PreferenceSetting.SysTabName, 230f))
                .Rect("Pages", Rects.Fill(left: 60, right: 60, top: 120, bottom: 110), pages => pages
                    .Rect("SystemTab", Rects.Fill(), page => page
                        .Caption("画面の向き", 0).Rect("RotateSetting", Row(0), g => Group(g, PreferenceSetting.RotateToggleName, 200f))
                        .Caption("ボイスダウンロード", 1).Rect("VoiceSetting", Row(1), g => Group(g, PreferenceSetting.toggleName, 160f)))
                    .Rect("VolTab", Rects.Fill(), page => page
                        .Caption("BGM", 0).Slider("Slider0", Row(0, width: 420), 0f, 1f, 0f).Percent(0)
                        .Caption("SE", 1).Slider("Slider1", Row(1, width: 420), 0f, 1f, 0f).Percent(1)
                        .Caption("ボイス", 2).Slider("Slider2", Row(2, width: 420), 0f, 1f, 0f).Percent(2)
                        .Button("ResetButton", "リセット", Rects.At(TextAnchor.LowerRight, 200, 56), null, look?.ButtonFaces[2]))
                    .Rect("BattleTab", Rects.Fill(), page => page
                        .Caption("カットインスキップ", 0).Rect("CutinSetting", Row(0), g => Group(g, PreferenceSetting.toggleName, 160f))
                        .Caption("バトル速度の引き継ぎ", 1).Rect("BattleSpeedSetting", Row(1), g => Group(g, PreferenceSetting.toggleName, 160f)))
                    .Rect("NotificationTab", Rects.Fill(), page => page
                        .Caption("プッシュ通知", 0).Rect("PushNotifSetting", Row(0), g => Group(g, PreferenceSetting.toggleName, 160f))
                        .Caption("ローカル通知", 1).Rect("LocalNotifSetting", Row(1), g => Group(g, PreferenceSetting.toggleName, 160f))))
                .Button("CloseButton", "閉じる", Rects.At(TextAnchor.LowerCenter, 240, 64, y: 28), null, look?.ButtonFaces[0])));

        var setting = root.AddComponent<PreferenceSetting>();
        setting.sysButton = screen.Get<PreferenceToggleSetting>("SysButton");
        setting.systemTab = screen["SystemTab"];
        setting.volTab = screen["VolTab"];
        setting.battleTab = screen["BattleTab"];
        setting.notificationTab = screen["NotificationTab"];
        setting.rotateSetting = screen.Get<PreferenceToggleSetting>("RotateSetting");
        setting.voiceSetting = screen.Get<PreferenceToggleSetting>("VoiceSetting");
        setting.cutinSetting = screen.Get<PreferenceToggleSetting>("CutinSetting");
        setting.battleSpeedSetting = screen.Get<PreferenceToggleSetting>("BattleSpeedSetting");
        setting.pushNotifSetting = screen.Get<PreferenceToggleSetting>("PushNotifSetting");
        setting.localNotifSetting = screen.Get<PreferenceToggleSetting>("LocalNotifSetting");
        setting.sliderBGM = screen.Get<Slider>("Slider0");
        setting.sliderSE = screen.Get<Slider>("Slider1");
        setting.sliderVOICE = screen.Get<Slider>("Slider2");
        setting.percentText = [screen.Get<Label>("Percent0"), screen.Get<Label>("Percent1"), screen.Get<Label>("Percent2")];
        setting.resetButton = screen.Get<Button>("ResetButton");
        screen.Get<Button>("CloseButton").OnClick.AddListener(setting.closeView);
        // Labels of the toggles read on the dark panel.
        var labels = new List<Label>();
        root.GetComponentsInChildren(labels, includeInactive: true);
        foreach (var label in labels)
            if (label.Object.Parent?.GetComponent<Toggle>() is not null) label.Color = LabelColour;
        root.SetActive(false);
        return root;
    }

    // One toggle per label, side by side, in one group; each named with its index. With the window pictures a
    // toggle is a plate that lights up while it is on, its label centred on it.
    private static void Group(UiBuilder group, string[] labels, float width)
    {
        var toggles = group.Node.AddComponent<ToggleGroup>();
        for (var i = 0; i < labels.Length; i++)
            group.Toggle("Toggle" + i, labels[i], Rects.At(TextAnchor.MiddleLeft, width, 56, x: i * (width + 12f)), group: toggles);
        var setting = group.Node.AddComponent<PreferenceToggleSetting>();
        var look = Brenik.Common.Window.Instance?.look;
        for (var i = 0; i < group.Node.ChildCount; i++)
        {
            var toggle = group.Node.GetChild(i);
            setting.toggleObjs.Add(toggle);
            if (look is not null) AsPlate(toggle, look.ButtonFaces[0], look.ButtonFaces[1]);
        }
    }

    private static void AsPlate(SceneObject toggle, Sprite off, Sprite on)
    {
        var background = toggle.FindChild("Background")!;
        Rects.Fill().ApplyTo((RectTransform)background.Transform);
        var plate = background.GetComponent<Image>()!;
        (plate.Sprite, plate.Type, plate.Color) = (off, ImageType.Sliced, Color.White);
        var check = background.FindChild("Checkmark")!;
        Rects.Fill().ApplyTo((RectTransform)check.Transform);
        var lit = check.GetComponent<Image>()!;
        (lit.Sprite, lit.Type, lit.Color) = (on, ImageType.Sliced, Color.White);
        if (toggle.FindChild("Label") is { } label)
        {
            Rects.Fill().ApplyTo((RectTransform)label.Transform);
            label.GetComponent<Label>()!.Alignment = TextAnchor.MiddleCenter;
        }
    }

    private static RectPlacement Row(int row, float width = 700f) => Rects.At(TextAnchor.UpperLeft, width, 64, x: 300, y: -row * 96f);

    private static UiBuilder Caption(this UiBuilder page, string text, int row) =>
        page.Text("Caption" + row, text, Rects.At(TextAnchor.UpperLeft, 280, 64, y: -row * 96f), 26f, TextAnchor.MiddleLeft, LabelColour);

    private static UiBuilder Percent(this UiBuilder page, int row) =>
        page.Text("Percent" + row, "", Rects.At(TextAnchor.UpperLeft, 120, 64, x: 740, y: -row * 96f), 26f, TextAnchor.MiddleRight, Color.White);
}
