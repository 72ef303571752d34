using System.Text.RegularExpressions;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The settings screen of the home menu: four tabs of toggles and sliders that edit the live settings record
/// (the data hub's own object, not a copy) and apply volumes at once; closing the screen saves the record.
/// The controls are set up the first time the screen is shown, so later openings show them as they were left.
/// </summary>
public sealed partial class PreferenceSetting : Component
{
    public const string ScreenName = "OptionView";
    public const string SubMenuName = "SubMenu";
    public const string FirstBgm = "BGM_24";

    public static readonly string[] SysTabName = ["システム", "音量", "バトル", "通知"];
    public static readonly string[] RotateToggleName = ["自動", "右を上にする", "左を上にする"];
    public static readonly string[] toggleName = ["ON", "OFF"];

    public PreferenceManager.PreferenceData configData = new();
    public PreferenceToggleSetting sysButton = null!;
    public SceneObject systemTab = null!, volTab = null!, battleTab = null!, notificationTab = null!;
    public PreferenceToggleSetting rotateSetting = null!, voiceSetting = null!, cutinSetting = null!,
        battleSpeedSetting = null!, pushNotifSetting = null!, localNotifSetting = null!;
    public Slider sliderBGM = null!, sliderSE = null!, sliderVOICE = null!;
    public List<Label> percentText = [];
    public Button resetButton = null!;

    private readonly List<Toggle> _on = new(4);
    private SceneObject? _subMenu;
    private bool _isSetUp;

    /// <summary>The home sub-menu's option button: the confirm click, then the screen from the registry (made from
    /// its template on first use) opens.</summary>
    public static void OpenFromSubMenu()
    {
        SoundUtil.SseClickOk();
        var screen = ChildManager.GetGameObject(ScreenName)?.GetComponent<PreferenceSetting>();
        if (screen is null) Log.Error("The settings screen 'OptionView' cannot be made here.");
        else screen.open();
    }

    public void open()
    {
        if (DataMgr.Preference is { } prefs) configData = prefs.data;
        // The menu hidden here is the one shown again on closing, whichever scene's registry gave it.
        _subMenu = ChildManager.GetGameObject(SubMenuName);
        _subMenu?.SetActive(false);
        Object.SetActive(true);
        if (!_isSetUp) SetUp();
    }

    /// <summary>The close button: the cancel click, the record saved, the sub-menu shown again.</summary>
    public void closeView()
    {
        SoundUtil.SseClickNg();
        if (DataMgr.Preference is { } prefs)
        {
            prefs.data = configData;
            prefs.Save();
        }
        else Log.Warning("No preferences to save the settings to.");
        Object.SetActive(false);
        (_subMenu is { IsAlive: true } ? _subMenu : ChildManager.GetGameObject(SubMenuName))?.SetActive(true);
        _subMenu = null;
    }

    private void SetUp()
    {
        _isSetUp = true;
        configData = DataMgr.Preference?.data ?? configData;
        var d = configData;
        SetUpGroup(sysButton, SysTabName, 0, TabChange);
        SetUpGroup(rotateSetting, RotateToggleName, d.ScreenDirection, RotateChange);
        SetUpGroup(voiceSetting, toggleName, d.VoiceDataDownload ? 0 : 1, VoiceChange);
        SetUpGroup(cutinSetting, toggleName, d.SkipCutIn ? 0 : 1, CutinChange);
        SetUpGroup(battleSpeedSetting, toggleName, d.InheritingBattleSpeed ? 0 : 1, BattleSpeedChange);
        SetUpGroup(pushNotifSetting, toggleName, d.PushNotification ? 0 : 1, PushNotificationChange);
        SetUpGroup(localNotifSetting, toggleName, d.LocalNotification ? 0 : 1, LocalNotificationChange);
        SetUpSlider(sliderBGM, d.VolumeBGM);
        SetUpSlider(sliderSE, d.VolumeSE);
        SetUpSlider(sliderVOICE, d.VolumeVoice);
        resetButton.OnClick.AddListener(OnResetClicked);
        ShowTab(0);
    }

    private static void SetUpGroup(PreferenceToggleSetting group, string[] labels, int onIndex, Action<Toggle> action)
    {
        for (var i = 0; i < group.Object.ChildCount; i++)
            group.Setup(i, i < labels.Length ? labels[i] : "", i == onIndex, action);
    }

    private void SetUpSlider(Slider slider, float value)
    {
        slider.Value = value;
        VolumeChange(slider);
        slider.OnValueChanged.AddListener(_ => VolumeChange(slider));
    }

    // The sliders' own value changes apply the volumes.
    private void OnResetClicked()
    {
        sliderBGM.Value = PreferenceManager.DEFUALT_BGM_VOLUME;
        sliderSE.Value = PreferenceManager.DEFUALT_SE_VOLUME;
        sliderVOICE.Value = PreferenceManager.DEFUALT_VOI_VOLUME;
        SoundUtil.SseClickOk();
    }

    public void TabChange(Toggle toggle)
    {
        foreach (var index in OnIndexes(toggle))
        {
            if (index > 3) continue;
            ShowTab(index);
            SoundUtil.SseClickOk();
            return;
        }
    }

    public void RotateChange(Toggle toggle)
    {
        foreach (var index in OnIndexes(toggle))
        {
            configData.ScreenDirection = index;
            if (index is < 0 or > 2) continue;
            DataMgr.Preference?.ApplyScreenDirection(index);
            SoundUtil.SseClickOk();
            return;
        }
    }

    public void VoiceChange(Toggle toggle) => OnOff(toggle, on => configData.VoiceDataDownload = on);

    public void CutinChange(Toggle toggle) => OnOff(toggle, on => configData.SkipCutIn = on);

    public void BattleSpeedChange(Toggle toggle) => OnOff(toggle, on => configData.InheritingBattleSpeed = on);

    public void PushNotificationChange(Toggle toggle) => OnOff(toggle, on => configData.PushNotification = on);

    public void LocalNotificationChange(Toggle toggle) => OnOff(toggle, on => configData.LocalNotification = on);

    /// <summary>Shows the slider's volume in whole percent and applies it to its category at once; moving the music
    /// up while none plays starts the settings screen's music.</summary>
    public void VolumeChange(Slider sld)
    {
        var i = NumberSuffix(sld.Name);
        var v = sld.Value;
        if (i >= 0 && i < percentText.Count) percentText[i].Text = PreferenceManager.PercentText(v);
        switch (i)
        {
            case 0:
                configData.VolumeBGM = v;
                BrenikGame.SetVolumeBGM(v);
                if (configData.VolumeBGM > 0f && !SoundUtil.Bgm.IsPlaying()) SoundUtil.Bgm.Play(FirstBgm);
                break;
            case 1:
                configData.VolumeSE = v;
                BrenikGame.SetVolumeSE(v);
                break;
            case 2:
                configData.VolumeVoice = v;
                BrenikGame.SetVolumeVoice(v);
                break;
        }
    }

    /// <summary>The trailing run of digits of an object name, after a non-digit; -1 when there is none.</summary>
    public static int NumberSuffix(string name)
    {
        var match = SuffixPattern().Match(name);
        return match.Success && int.TryParse(match.Groups["No"].Value, out var number) ? number : -1;
    }

    [GeneratedRegex(@"(?<Key>.*\D)(?<No>\d+$)")]
    private static partial Regex SuffixPattern();

    private void OnOff(Toggle toggle, Action<bool> set)
    {
        foreach (var index in OnIndexes(toggle))
        {
            set(index == 0);
            SoundUtil.SseClickOk();
            return;
        }
    }

    // The indexes of the toggles that are on in the changed toggle's group, in the group's order.
    private List<int> OnIndexes(Toggle toggle)
    {
        _on.Clear();
        if (toggle.Group is { } group) group.GetActiveToggles(_on);
        else if (toggle.IsOn) _on.Add(toggle);
        var indexes = new List<int>(_on.Count);
        for (var i = 0; i < _on.Count; i++) indexes.Add(NumberSuffix(_on[i].Name));
        return indexes;
    }

    private void ShowTab(int index)
    {
        systemTab.SetActive(index == 0);
        volTab.SetActive(index == 1);
        battleTab.SetActive(index == 2);
        notificationTab.SetActive(index == 3);
    }
}
