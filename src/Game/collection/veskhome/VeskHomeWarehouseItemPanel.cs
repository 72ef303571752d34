/*
 * Shows one stored furniture and passes its clicks to the callbacks received in Setup. The
 * buttons' state is settled there too, from the sell value and from whether a place callback was
 * given. Both callbacks receive the panel itself and read furniture from it.
 */
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One stored furniture: sell (when it can be sold), place (when the page allows it), detail.</summary>
public sealed class VeskHomeWarehouseItemPanel : Component
{
    public Label? textName;
    public Image? imageIcon;
    public Button? buttonSell;
    public Button? buttonPlace;
    public VeskHomeXmlData.Furniture? furniture;
    public Action<VeskHomeWarehouseItemPanel>? callbackSell;
    public Action<VeskHomeWarehouseItemPanel>? callbackPlace;

    public void Setup(VeskHomeXmlData.Furniture furniture, Action<VeskHomeWarehouseItemPanel> sell, Action<VeskHomeWarehouseItemPanel>? place)
    {
        this.furniture = furniture;
        callbackSell = sell;
        callbackPlace = place;
        if (textName is not null) textName.Text = furniture.name;
        VeskHomeIcons.Set(imageIcon, DataMgr.Require().item.GetSprite(eCategory.Interior, furniture.index));
        buttonPlace?.Object.SetActive(place is not null);
        // Zero still counts as sellable and only a negative value blocks the button: 0 and 100
        // enable it, -1 disables it.
        if (buttonSell is not null) buttonSell.Interactable = furniture.sell >= 0;
    }

    public void Sell() => callbackSell?.Invoke(this);

    /// <summary>
    /// Unlike Sell, this plays the click sound itself before calling back.
    /// </summary>
    public void Place()
    {
        SoundUtil.SseClickOk();
        callbackPlace?.Invoke(this);
    }

    public void Detail()
    {
        SoundUtil.SseClickOk();
        // The detail window belongs to the manager; if it or the furniture is missing, only the
        // sound is heard.
        if (VeskHomeManager.Require().interiorDetail is not { } detail || furniture is null) return;
        detail.Show(Object);
        detail.Setup(furniture);
    }
}
