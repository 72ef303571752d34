/*
 * Keeps the tutorial information rows, which are null until LoadFromXml has read their single
 * file.
 */
namespace Brenik.TamsineVesk.Data;

/// <summary>The system-tutorial pages of each screen.</summary>
public sealed class XmlTableTutorial : XmlTable
{
    public List<TutorialXmlData.Information>? listInformation;

    public override void LoadFromXml() => listInformation = ReadList<TutorialXmlData.Information>("tutorial/InformationList.xml");
}
