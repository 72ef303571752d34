/*
 * LoadFromXml reads the titles and SetTable then publishes them, as a read-only view, to the user
 * holder if one exists.
 */
namespace Brenik.TamsineVesk.Data;

/// <summary>The user titles.</summary>
public sealed class XmlTableUserTitle : XmlTable
{
    public List<User.Title>? titleTable;

    public override void LoadFromXml() => titleTable = ReadList<User.Title>("user/TitleList.xml");

    public override void SetTable()
    {
        if (UserXmlInstance.Instance is { } holder) holder.titleTable = titleTable?.AsReadOnly();
    }
}
