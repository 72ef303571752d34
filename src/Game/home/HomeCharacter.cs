using Brenik.Util;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using System.Collections;
using System.Globalization;
using Brenik.Game;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The favourite character's panel on the home screen: name, destiny points and a button that makes the character
/// say a line chosen by the date. The picture itself is the shared bust-up layer (<see cref="HomeZoza"/>).
/// Raising <see cref="updateRequest"/> reloads the panel.
/// </summary>
public sealed class HomeCharacter : Component
{
    /// <summary>The refresh request and the shown character of the current runtime's home (each runtime has its own;
    /// the process's where none is current).</summary>
    private sealed class Shown
    {
        public bool updateRequest;
        public int charaIndex = -1;
    }

    private static Shown Current => PerRuntime<Shown>.Current;

    public static bool updateRequest
    {
        get => Current.updateRequest;
        set => Current.updateRequest = value;
    }

    public static int charaIndex
    {
        get => Current.charaIndex;
        set => Current.charaIndex = value;
    }

    public SceneObject? imageCharacter, panelFukidashi;
    public Label? textSerif, textName, textNameEffect, textUnmei, textUnmeiEffect;
    public Button? buttonSerif;
    public long destinyPoint;

    /// <summary>The label last asked of the story engine (the line being said).</summary>
    public string LastLabel { get; private set; } = "";

    /// <summary>The local date the line is chosen by; the device clock unless a test sets it.</summary>
    public Func<DateTime> Today { get; set; } = () => DeviceClock.LocalNow;

    protected override void OnCreate()
    {
        charaIndex = -1;
        updateRequest = false;
    }

    public void Initialize()
    {
        charaIndex = DataMgr.Require().user.data.userProfile?.favoriteCharaId ?? -1;
        UpdateCharacterImage();
    }

    public int GetUnitIndex() => charaIndex;

    public void UpdateCharacterImage()
    {
        panelFukidashi?.SetActive(false);
        imageCharacter?.SetActive(false);
        var name = CharacterRow(charaIndex)?.name ?? "";
        if (textName is not null) textName.Text = name;
        if (textNameEffect is not null) textNameEffect.Text = name;
        UpdateDestinyPoint();
        LoadImage();
    }

    public void UpdateDestinyPoint()
    {
        destinyPoint = StoredPoints();
        var text = destinyPoint.ToString("#,0", CultureInfo.InvariantCulture);
        if (textUnmei is not null) textUnmei.Text = text;
        if (textUnmeiEffect is not null) textUnmeiEffect.Text = text;
    }

    public void LoadImage()
    {
        ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)?.UpdateChatButton();
        if (buttonSerif is not null) buttonSerif.Interactable = true;
    }

    public void UnloadSprite() { }

    protected override void OnEnable()
    {
        panelFukidashi?.SetActive(false);
        if (buttonSerif is not null) buttonSerif.Interactable = true;
    }

    protected override void OnDisable() => BrenikLib.Instance?.soundCs?.SVO?.Stop(true);

    protected override void OnUpdate()
    {
        if (updateRequest)
        {
            Initialize();
            updateRequest = false;
        }
        if (charaIndex != -1 && destinyPoint != StoredPoints()) UpdateDestinyPoint();
    }

    /// <summary>The line button: the character's system script plays the label of the day.</summary>
    public void ShowSerif()
    {
        if (panelFukidashi is { ActiveSelf: true }) return;
        if (buttonSerif is not null) buttonSerif.Interactable = false;
        LastLabel = GetLabelName();
        var script = CharacterRow(charaIndex)?.systemScript ?? "";
        // The second story engine plays the label of the character's system script with its voice.
        if (LastLabel.Length > 0 && script.Length > 0) StartRoutine(Adv2Mgr.CoStartScenario(script, LastLabel, null));
        else Log.Info($"The character {charaIndex} has no home line for today.");
        StartRoutine(CoEnableSerif());
    }

    private IEnumerator CoEnableSerif()
    {
        yield return new WaitForSeconds(1f);
        if (buttonSerif is not null) buttonSerif.Interactable = true;
    }

    /// <summary>The label of the day: birthday, Christmas, New Year, the two February and March days, else a random
    /// common line. A missing event label falls back to the common ones; none at all gives empty text.</summary>
    public string GetLabelName() => ChooseLabel(CharacterRow(charaIndex), DataMgr.Require().user.data.userProfile, Today(), n => Engine.RandomSource.Shared.Range(0, n));

    public static string ChooseLabel(AlbumManager.Character? row, User.UserProfile? profile, DateTime today, Func<int, int> random)
    {
        if (row is null) return "";
        var day = -1;
        if (profile is not null && profile.birthMonth == today.Month && profile.birthDay == today.Day) day = 0;
        else if (today is { Month: 12, Day: 25 }) day = 0;
        else if (today is { Month: 1, Day: 1 }) day = 1;
        else if (today is { Month: 2, Day: 14 }) day = 2;
        else if (today is { Month: 3, Day: 14 }) day = 3;
        if (day >= 0 && row.homeEvent is { } events && day < events.Count) return events[day];
        return row.homeCommon is { Count: > 0 } common ? common[random(common.Count)] : "";
    }

    private static AlbumManager.Character? CharacterRow(int id) =>
        DataMgr.Require().unitData?.characterInfo is { } rows && id >= 0 && id < rows.Count ? rows[id] : null;

    private static long StoredPoints() =>
        DataMgr.Require().chara.charaList.TryGetValue(charaIndex, out var c) ? c.destinyPoint : 0;
}
