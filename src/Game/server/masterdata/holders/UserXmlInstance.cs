using System.Collections.ObjectModel;

namespace Brenik.TamsineVesk.Data;

/// <summary>Read-only views of the rank and title tables; lives and dies with its object.</summary>
public sealed class UserXmlInstance : SingletonComponent<UserXmlInstance>
{
    public ReadOnlyCollection<User.Rankup>? rankTable;
    public ReadOnlyCollection<User.Title>? titleTable;
}
