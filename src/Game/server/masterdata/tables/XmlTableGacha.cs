/*
 * Reads the gacha list first, because each row's control id names the folder from which its step
 * data is then read.
 */
using static Brenik.TamsineVesk.GachaXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The gachas with their steps.</summary>
public sealed class XmlTableGacha : XmlTable
{
    public List<Gacha>? listGacha;

    public override void LoadFromXml()
    {
        listGacha = ReadList<Gacha>("gacha/GachaList.xml");
        foreach (var gacha in listGacha ?? []) gacha.data = ReadList<GachaData>("gacha/" + gacha.controlId + "/GachaData.xml");
    }
}
