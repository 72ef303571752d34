namespace Brenik.TamsineVesk.Data;

/// <summary>The user-title table.</summary>
public sealed class XmlTableUserTitle
{
    public List<User.Title>? titleTable;
}
