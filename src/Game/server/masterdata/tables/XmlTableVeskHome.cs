/*
 * Fills the furniture list and the furniture shop list from two files of the veskhome folder;
 * neither read uses the result of the other.
 */
using static Brenik.TamsineVesk.VeskHomeXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The home-room furniture and its shop.</summary>
public sealed class XmlTableVeskHome : XmlTable
{
    public List<Furniture>? listFurniture;
    public List<FurnitureShop>? listFurnitureShop;

    public override void LoadFromXml()
    {
        listFurniture = ReadList<Furniture>("veskhome/FurnitureList.xml");
        listFurnitureShop = ReadList<FurnitureShop>("veskhome/FurnitureShopList.xml");
    }
}
