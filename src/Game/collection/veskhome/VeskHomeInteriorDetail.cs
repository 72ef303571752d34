/*
 * Fills one reusable panel with a furniture's texts and icon, then lends it to the alert dialog.
 * The two Setup overloads share Texts and differ in the price: a shop row is resolved to its
 * furniture and shows one, a bare furniture hides it. Each overload sets the visibility of the
 * price parts, because the panel may still be in the state the other left. Setup therefore has to
 * run for each new subject shown.
 */
using Brenik.Lib;
using Brenik.Common;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The detail of a furniture, with its price when it comes from a shop row: the centre panel of the
/// one-button dialog "インテリア詳細".</summary>
public sealed class VeskHomeInteriorDetail : DialogCenterBase
{
    public const string TITLE = "インテリア詳細";

    public Label? textName;
    public Label? textDescription;
    public Label? textEffect;
    public SceneObject? imagePriceLabel;
    public Image? imagePriceIcon;
    public Label? textPrice;
    public Image? imageInterior;

    public void Setup(VeskHomeXmlData.FurnitureShop furnitureShop)
    {
        // A row without an item looks up -1. When no furniture is found the method returns before
        // touching the panel.
        if (VeskHomeManager.Require().FurnitureAt(furnitureShop.item?.id ?? -1) is not { } furniture) return;
        Texts(furniture);
        imagePriceLabel?.SetActive(true);
        imagePriceIcon?.Object.SetActive(true);
        if (furnitureShop.price is { } price) VeskHomeIcons.Set(imagePriceIcon, DataMgr.Require().item.GetSprite(price.category, price.id));
        // A row without a price reads "0".
        if (textPrice is not null) textPrice.Text = $"{furnitureShop.price?.num ?? 0}";
    }

    public void Setup(VeskHomeXmlData.Furniture furniture)
    {
        Texts(furniture);
        imagePriceLabel?.SetActive(false);
        imagePriceIcon?.Object.SetActive(false);
        if (textPrice is not null) textPrice.Text = "";
    }

    private void Texts(VeskHomeXmlData.Furniture furniture)
    {
        if (textName is not null) textName.Text = furniture.name;
        if (textDescription is not null) textDescription.Text = furniture.comment;
        // A furniture without a home skill gets an empty effect text, which also clears the
        // previous one.
        if (textEffect is not null) textEffect.Text = furniture.homeSkill?.comment ?? "";
        // Interior icons are keyed by the furniture's own index, used here as the item id.
        VeskHomeIcons.Set(imageInterior, DataMgr.Require().item.GetSprite(eCategory.Interior, furniture.index));
    }

    public void Close() => Object.SetActive(false);

    /// <summary>Shows the panel in the detail dialog, returning it home when the dialog closes.</summary>
    public void Show(SceneObject owner) =>
        Window.Dialog.Alert(owner, TITLE, "", "", Object, PrjCfg.WindowButtonType.Ok, Object.Parent);
}
