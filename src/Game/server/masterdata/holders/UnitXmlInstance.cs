using System.Collections.ObjectModel;

namespace Brenik.TamsineVesk.Data;

/// <summary>Read-only views of the unit and trust tables for the diagnostic routines; lives and dies with its object.</summary>
public sealed class UnitXmlInstance : SingletonComponent<UnitXmlInstance>
{
    public ReadOnlyCollection<UnitMgr.Unit>? unitTable;
    public ReadOnlyCollection<UnitMgr.TrustLv>? trustTable;
}
