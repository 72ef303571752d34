/*
 * Reads the login bonus list, then gives each row its day sequence from the file named after its
 * control id; a null list skips the second step.
 */
using static Brenik.TamsineVesk.LoginBonusXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The login bonuses with their day sequences.</summary>
public sealed class XmlTableLoginBonus : XmlTable
{
    public List<LoginBonus>? listLoginBonus;

    public override void LoadFromXml()
    {
        listLoginBonus = ReadList<LoginBonus>("loginbonus/LoginBonusList.xml");
        foreach (var bonus in listLoginBonus ?? []) bonus.listBonus = ReadList<Bonus>("loginbonus/" + bonus.controlId + ".xml");
    }
}
