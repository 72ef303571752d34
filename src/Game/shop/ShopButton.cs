using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// One shop button of the shop menu: its currency's icon; while the shop is shut its lock and a grey button in its
/// place (which may still tell why); with a time limit, the countdown of the limited shop, which shuts the button
/// when it runs out.
/// </summary>
public sealed class ShopButton : Component
{
    public const string TEXT_TIME_LIMIT = "あと {0:00}:{1:00}";

    public Button? button;
    public Image? imageLock;
    public SceneObject? panelTimeLimit;
    public Label? textTimeLimit;
    public Button? buttonDisable;
    public Image? imageCurrency;
    public long timeRemain = -1;
    public ShopMenuManager? manager;
    public bool hasTimelimit;

    public void Setup(bool enable, bool timelimit, eCategory currencyCategory, int currencyId)
    {
        manager ??= Object.GetComponentInParent<ShopMenuManager>();
        hasTimelimit = timelimit;
        SetEnable(enable);
        if (timelimit) CheckTime(true);
        if (imageCurrency is not null) imageCurrency.Sprite = DataMgr.Require().item.GetSprite(currencyCategory, currencyId);
    }

    public void SetEnable(bool enable)
    {
        if (button is not null)
        {
            button.Interactable = enable;
            // The grey stand-in takes the button's place: the two are never shown one over the other.
            button.Object.SetActive(enable);
        }
        imageLock?.Object.SetActive(!enable);
        buttonDisable?.Object.SetActive(!enable);
        panelTimeLimit?.SetActive(enable);
    }

    /// <summary>The countdown: at 0 the button shuts; the text changes only when the seconds do, unless forced.</summary>
    public void CheckTime(bool forceUpdate)
    {
        var remain = ShopMenuManager.GetLimitedShopTimeRemain();
        if (remain <= 0)
        {
            SetEnable(false);
            remain = 0;
        }
        if (!forceUpdate && remain == timeRemain) return;
        timeRemain = remain;
        if (textTimeLimit is not null) textTimeLimit.Text = string.Format(TEXT_TIME_LIMIT, remain / 60, remain % 60);
    }

    protected override void OnUpdate()
    {
        if (hasTimelimit) CheckTime(false);
    }

    /// <summary>The button's layout: the shop's face with its currency icon, the countdown plate when it has one, the
    /// lock, and the grey stand-in over it (answering <paramref name="disabled"/> when given).</summary>
    public static ShopButton Build(UiBuilder ui, string name, string caption, RectPlacement rect, Action open, Action? disabled, bool timelimit, Sprite? face)
    {
        ShopButton shopButton = null!;
        ui.Rect(name, rect, r =>
        {
            shopButton = r.Add<ShopButton>();
            shopButton.button = r.Button("Button", caption, Rects.Fill(), open, face);
            shopButton.buttonDisable = r.Button("Disable", caption, Rects.Fill(), disabled ?? (() => { }), face);
            if (shopButton.buttonDisable.GetComponent<Image>() is { } grey) grey.Color = new Engine.Rendering.Color(0.45f, 0.45f, 0.45f, 1f);
            shopButton.imageCurrency = r.Image("Currency", Rects.At(TextAnchor.MiddleLeft, 48, 48, x: 14), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            if (timelimit)
                shopButton.panelTimeLimit = r.Image("TimeLimit", Rects.At(TextAnchor.LowerRight, 170, 30, x: -8, y: -14), color: new Engine.Rendering.Color(0.7f, 0.1f, 0.15f, 0.95f),
                    children: p => shopButton.textTimeLimit = p.Text("Text", "", Rects.Fill(), size: 18f)).CatchesTaps(false).Object;
            shopButton.imageLock = r.Image("Lock", Rects.At(TextAnchor.UpperRight, 64, 24, x: -8, y: -6), color: new Engine.Rendering.Color(0.95f, 0.8f, 0.3f, 1f),
                children: l => l.Text("Mark", "LOCK", Rects.Fill(), size: 14f, color: Engine.Rendering.Color.Black)).CatchesTaps(false);
        });
        return shopButton;
    }
}
