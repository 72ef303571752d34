namespace Brenik.TamsineVesk.Data;

/// <summary>The player ranks and the features they open.</summary>
public sealed class XmlTableRank
{
    public List<User.Rankup>? rankTable;
}
