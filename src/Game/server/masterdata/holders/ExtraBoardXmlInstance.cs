using System.Collections.ObjectModel;

namespace Brenik.TamsineVesk.Data;

/// <summary>Read-only views of the extra boards; lives and dies with its object.</summary>
public sealed class ExtraBoardXmlInstance : SingletonComponent<ExtraBoardXmlInstance>
{
    public ReadOnlyCollection<ExtraBoardMgr.ExtraBoard>? extraBoardTable;
    /// <summary>Declared beside the boards; no table fills it.</summary>
    public ReadOnlyCollection<ExtraBoardMgr.ExtraBoard>? extraBoardRare;
}
