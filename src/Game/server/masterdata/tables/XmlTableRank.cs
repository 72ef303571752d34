namespace Brenik.TamsineVesk.Data;

/// <summary>The player ranks and the features they open.</summary>
public sealed class XmlTableRank : XmlTable
{
    public List<User.Rankup>? rankTable;

    public override void LoadFromXml() => rankTable = ReadList<User.Rankup>("user/Rankup.xml");

    public override void SetTable()
    {
        if (UserXmlInstance.Instance is { } holder) holder.rankTable = rankTable?.AsReadOnly();
    }
}
