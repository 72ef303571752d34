/*
 * Fills two independent lists from the guardian folder, one with the guardians and one with the
 * links gate rows; neither is built from the other.
 */
using static Brenik.TamsineVesk.GuardianXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The guardians and the links gate.</summary>
public sealed class XmlTableGuardian : XmlTable
{
    public List<Guardian>? listGuardian;
    public List<LinksGate>? listLinksGate;

    public override void LoadFromXml()
    {
        listGuardian = ReadList<Guardian>("guardian/GuardianList.xml");
        listLinksGate = ReadList<LinksGate>("guardian/LinksGateList.xml");
    }
}
