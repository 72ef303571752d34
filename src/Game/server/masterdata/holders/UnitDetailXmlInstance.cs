using System.Collections.ObjectModel;

namespace Brenik.TamsineVesk.Data;

/// <summary>A read-only view of the characters for the unit detail; lives and dies with its object.</summary>
public sealed class UnitDetailXmlInstance : SingletonComponent<UnitDetailXmlInstance>
{
    public ReadOnlyCollection<AlbumManager.Character>? characterDetail;
}
