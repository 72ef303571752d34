/*
 * Fills three lists for quest talks from the script folder: the message labels, the messages and
 * the selections. They are stored as read, without being linked to one another here.
 */
using static Brenik.TamsineVesk.QuestScriptXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The texts and choices of quest talks.</summary>
public sealed class XmlTableQuestScript : XmlTable
{
    public List<QuestMessageLabelList>? listQuestMessageLabelList;
    public List<QuestMessage>? listQuestMessage;
    public List<QuestSelectList>? listQuestSelectList;

    public override void LoadFromXml()
    {
        listQuestMessageLabelList = ReadList<QuestMessageLabelList>("script/QuestMessageLabelList.xml");
        listQuestMessage = ReadList<QuestMessage>("script/QuestMessageList.xml");
        listQuestSelectList = ReadList<QuestSelectList>("script/QuestSelectList.xml");
    }
}
