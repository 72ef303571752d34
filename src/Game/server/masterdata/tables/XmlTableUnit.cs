namespace Brenik.TamsineVesk.Data;

/// <summary>The unit table, as far as the shared widgets read it.</summary>
public sealed class XmlTableUnit
{
    public List<UnitMgr.Unit>? unitTable;
}
