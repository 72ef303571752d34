namespace Brenik.TamsineVesk.Data;

/// <summary>The trust levels (also held by the unit table).</summary>
public sealed class XmlTableTrust : XmlTable
{
    public List<UnitMgr.TrustLv>? trustTable;

    public override void LoadFromXml() => trustTable = ReadList<UnitMgr.TrustLv>("unit/TrustLv.xml");

    public override void SetTable()
    {
        if (UnitXmlInstance.Instance is { } holder) holder.trustTable = trustTable?.AsReadOnly();
    }
}
