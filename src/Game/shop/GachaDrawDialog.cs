using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The draw's confirmation panel: the currency's icon, the question (or the shortage), and what the player holds now
/// and after the draw (below zero when short). Short of crystals it asks whether to go to the store; short of
/// anything else it only tells.
/// </summary>
public sealed class GachaDrawDialog : DialogCenterBase
{
    /// <summary>Where the panel waits hidden between dialogs.</summary>
    public SceneObject? parentObj;
    public Image? imageCurrencyIcon;
    public Label? textMessage;
    public Label? textMoneyBefore;
    public Label? textMoneyAfter;

    /// <summary>Fills the panel for <paramref name="price"/> and opens its dialog on <paramref name="obj"/>, whose
    /// methods <paramref name="funcDraw"/> and <paramref name="funcShop"/> answer yes.</summary>
    public void Setup(SceneObject obj, GachaXmlData.Price price, string funcDraw, string funcShop)
    {
        if (price.item is not { } cost) return;
        var held = Held(cost);
        if (imageCurrencyIcon is not null)
        {
            imageCurrencyIcon.Sprite = DataMgr.Require().item.GetSprite(cost.category, cost.id);
            imageCurrencyIcon.Object.SetActive(imageCurrencyIcon.Sprite is not null);
        }
        if (textMoneyBefore is not null) textMoneyBefore.Text = $"{held:N0}";
        if (textMoneyAfter is not null)
        {
            textMoneyAfter.Text = $"{held - cost.num:N0}";
            textMoneyAfter.Color = held < cost.num ? new Color(1f, 0.35f, 0.3f, 1f) : Color.White;
        }
        var name = DataMgr.Require().item.GetName(cost.category, cost.id) ?? "";
        if (GachaManager.GetNumCurrency(cost) < cost.num)
        {
            if (cost.category != eCategory.Stone)
            {
                SetMessage(string.Format(GachaManager.MSG_SHORTAGE_OTHER, name, cost.num));
                Window.Dialog.Alert(obj, GachaManager.TITLE_CONFIRM, "", "", Object, PrjCfg.WindowButtonType.Ok, parentObj);
                return;
            }
            SetMessage(string.Format(GachaManager.MSG_SHORTAGE, name, cost.num));
            Window.Dialog.Confirm(obj, GachaManager.TITLE_CONFIRM, "", Object, funcShop, "", "", PrjCfg.ConfirmStyle.YesNo, parentObj);
            return;
        }
        SetMessage(string.Format(GachaManager.MSG_CONFIRM, name, cost.num, price.count));
        Window.Dialog.Confirm(obj, GachaManager.TITLE_CONFIRM, "", Object, funcDraw, "", "", PrjCfg.ConfirmStyle.YesNo, parentObj);
    }

    /// <summary>What the panel shows as held: paid and free crystals together for a crystal price of id other than 0,
    /// else the count of the item (id 0 at least).</summary>
    public static long Held(Item cost) =>
        cost.category == eCategory.Stone && cost.id != 0
            ? DataMgr.Require().item.StoneTotal()
            : DataMgr.Require().item.GetNum(cost.category, Math.Max(0, cost.id));

    private void SetMessage(string text)
    {
        if (textMessage is not null) textMessage.Text = text;
    }

    /// <summary>The panel's layout under <paramref name="holder"/>, where it waits hidden.</summary>
    public static GachaDrawDialog Build(UiBuilder holder, SceneObject parent)
    {
        GachaDrawDialog panel = null!;
        holder.Rect("GachaDrawDialog", Rects.Centre(640, 220), p =>
        {
            panel = p.Add<GachaDrawDialog>();
            panel.parentObj = parent;
            panel.textMessage = p.Text("Message", "", Rects.Top(100, y: 4), size: 26f);
            panel.imageCurrencyIcon = p.Image("CurrencyIcon", Rects.At(TextAnchor.LowerLeft, 72, 72, x: 70, y: 16), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            panel.textMoneyBefore = p.Text("MoneyBefore", "", Rects.At(TextAnchor.LowerLeft, 180, 72, x: 150, y: 16), size: 30f, align: TextAnchor.MiddleRight);
            p.Text("Arrow", "→", Rects.At(TextAnchor.LowerLeft, 80, 72, x: 340, y: 16), size: 30f);
            panel.textMoneyAfter = p.Text("MoneyAfter", "", Rects.At(TextAnchor.LowerLeft, 180, 72, x: 420, y: 16), size: 30f, align: TextAnchor.MiddleLeft);
        });
        return panel;
    }
}
