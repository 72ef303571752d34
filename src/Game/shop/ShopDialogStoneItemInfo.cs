using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A crystal pack's detail panel: its picture, the title without the store's suffix, the description and
/// the price.</summary>
public sealed class ShopDialogStoneItemInfo : Component
{
    public Image? imageIcon;
    public Label? textName;
    public Label? textDescription;
    public Label? textPrice;

    public void Setup(ShopStoneShop.Pack pack)
    {
        if (imageIcon is not null)
        {
            imageIcon.Sprite = ShopStoneShop.PackSprite(pack.stone);
            imageIcon.Object.SetActive(imageIcon.Sprite is not null);
        }
        if (textName is not null) textName.Text = ShopStoneShop.CutTitle(pack.product.title);
        if (textDescription is not null) textDescription.Text = pack.product.description;
        if (textPrice is not null) textPrice.Text = pack.product.priceString;
    }
}
