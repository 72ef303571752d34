using Brenik.Common;
using Brenik.Common.Wnd;
using Brenik.Util;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Json;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// The home screen's notice of a limited-shop opening: "限定ショップオープン", the countdown to the closing and a
/// button to the limited shop. Each opening is announced once, across runs too (its opening time is kept in a
/// preference); the notice also hands the day's remaining openings to the shop screen.
/// </summary>
public sealed class ShopLimitedShopInfo : Component
{
    public const string LIMITED_SHOP_OPEN_TIME = "LimitedShopOpenTime";
    public const string TITLE = "限定ショップオープン";

    /// <summary>The opening announced last in this run of the game.</summary>
    public static long lastOpenTime
    {
        get => PerRuntime<RunState>.Current.lastOpenTime;
        set => PerRuntime<RunState>.Current.lastOpenTime = value;
    }

    private sealed class RunState
    {
        public long lastOpenTime;
    }

    public SceneObject? dialog;
    public Label? textMessage;
    public Label? textTimeLimit;
    public long timeOpen;
    public long timeClose;
    public long timeRemain = -1;

    public ShopManager? shopManager { get; private set; }

    /// <summary>The last notice text handed over; empty before any.</summary>
    public string LastInfo { get; private set; } = "";

    private static long Now => DataMgr.LocalUnixTime();

    public void Setup(string json)
    {
        LastInfo = json;
        shopManager = ChildManager.GetGameObject<ShopManager>(ChildManager.ShopManagerName);
        var info = new ShopManager.LimitedShopInfo();
        try { JsonUtility.FromJsonOverwrite(json, info); }
        catch (Exception e) when (e is FormatException or InvalidDataException or System.Text.Json.JsonException)
        {
            Log.Warning($"The limited-shop notice could not be read: {e.Message}");
            return;
        }
        Object.SetActive(false);
        ShopMenuManager.limitedShopRemain = info.remainCount;
        if (info.remainCount <= 0 || info.timeOpen <= 0) return;
        var prefs = PlayerPrefs.Current;
        if (prefs.GetInt(LIMITED_SHOP_OPEN_TIME) == info.timeOpen) return;
        prefs.SetInt(LIMITED_SHOP_OPEN_TIME, info.timeOpen);
        prefs.Save();
        timeOpen = info.timeOpen;
        timeClose = info.timeClose;
        if (timeOpen == lastOpenTime) return;
        lastOpenTime = timeOpen;
        timeRemain = -1;
        if (dialog is null) BuildDialog();
        if (!SetTime()) return;
        if (ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { } home) home.existsDialog = true;
        Object.SetActive(true);
        Window.Dialog.Confirm(Object, TITLE, "", dialog, nameof(ToShop), nameof(Close), "", PrjCfg.ConfirmStyle.LimitedShopOpend, Object);
    }

    /// <summary>Whether the shop is open now; redraws the countdown when it changed.</summary>
    public bool SetTime()
    {
        var now = Now;
        if (now < timeOpen || timeClose < now) return false;
        if (timeClose - now == timeRemain) return true;
        timeRemain = timeClose - now;
        if (textMessage is not null) textMessage.Text = "閉店まであと";
        if (textTimeLimit is not null) textTimeLimit.Text = CountdownText(timeRemain);
        return true;
    }

    /// <summary>Minutes in full (a closing two hours away shows 120) and seconds.</summary>
    public static string CountdownText(long seconds) => $"{seconds / 60:00}:{seconds % 60:00}";

    protected override void OnUpdate() => CheckTime();

    public void CheckTime()
    {
        if (SetTime()) return;
        if (textMessage is not null) textMessage.Text = "閉店しました";
        textTimeLimit?.Object.SetActive(false);
        if (dialog?.GetComponent<DialogCenterBase>() is { btnRight: { } shop }) shop.Interactable = false;
    }

    /// <summary>The notice's shop button: the limited shop over the list the player is on, else over the home screen.</summary>
    public void ToShop()
    {
        var home = ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName);
        var battleList = ChildManager.GetGameObject<Component>("BattleListManager");
        var questList = ChildManager.GetGameObject<Component>("QuestListManager");
        Object.SetActive(false);
        var opener = battleList is { Object.ActiveInHierarchy: true } ? battleList.Object
            : questList is { Object.ActiveInHierarchy: true } ? questList.Object : home?.Object;
        shopManager?.Open(ShopManager.ShopMode.Limited, opener, null, null);
        if (home is not null) home.existsDialog = false;
    }

    public void Close()
    {
        if (ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { } home) home.existsDialog = false;
        Object.SetActive(false);
    }

    public void ForceClose()
    {
        if (!IsAlive || !Object.ActiveSelf || dialog is null) return;
        for (var p = dialog.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<WindowBase>() is { } window)
            {
                window.OnClickNext("Left");
                return;
            }
    }

    private void BuildDialog()
    {
        UiBuilder.Under(Object, GameTheme.Look, ui =>
            dialog = ui.Rect("LimitedShopDialog", Rects.Centre(560, 160), panel =>
            {
                panel.Add<DialogCenterBase>();
                textMessage = panel.Text("Message", "", Rects.Top(60, y: 10), size: 28f);
                textTimeLimit = panel.Text("TimeLimit", "", Rects.Bottom(70, y: 10), size: 44f, color: new Engine.Rendering.Color(1f, 0.85f, 0.3f, 1f));
            }).Hidden().Object);
    }
}
