/*
 * Builds the story tables by reading each kind's list and then following its control ids to the
 * files below it. Main stories go two levels deep, to chapters and their stages, and like guardian
 * stories also carry enemy lists and parties. Event, character and guardian stories hold their
 * stages directly. EventLoadFromXml replaces only the event stories, and GetCharaStoryStage
 * searches the loaded character stories.
 */
using static Brenik.TamsineVesk.StoryXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The stories: main parts with chapters, event, character, cross and guardian stories.</summary>
public sealed class XmlTableStory : XmlTable
{
    public List<MainStory>? listMainStory;
    public List<EventStory>? listEventStory;
    public List<CharacterStory>? listCharacterStory;
    public List<CrossStory>? listCrossStory;
    public List<GuardianStory>? listGuardianStory;

    public override void LoadFromXml()
    {
        listMainStory = ReadList<MainStory>("story/MainStory.xml");
        foreach (var story in listMainStory ?? [])
        {
            // The same path serves as a file name and as a folder: for control id "part1" the
            // chapters come from story/MainStory/part1.xml, and the stages and enemy files from
            // inside story/MainStory/part1/.
            var folder = "story/MainStory/" + story.controlId;
            story.listChapter = ReadList<Chapter>(folder + ".xml");
            foreach (var chapter in story.listChapter ?? []) chapter.listStage = ReadList<Stage>(folder + "/" + chapter.controlId + ".xml");
            story.listEnemyList = ReadList<QuestXmlData.EnemyList>(folder + "/EnemyList.xml");
            story.listEnemyParty = ReadList<XmlTableCommon.EnemyParty>(folder + "/EnemyPartyList.xml");
        }

        listEventStory = ReadList<EventStory>("story/EventStory.xml");
        // The control id appears twice in the general path, as folder and as file name, whereas
        // ReadEventStories expects it once, under the event's story folder.
        foreach (var story in listEventStory ?? [])
            story.listStage = ReadList<Stage>("story/EventStory/" + story.controlId + "/" + story.controlId + ".xml");

        // Row order matters: GetCharaStoryStage uses the character id as a position in this list,
        // so it needs a loaded list with a row for that id.
        listCharacterStory = ReadList<CharacterStory>("story/CharacterStory.xml");
        foreach (var story in listCharacterStory ?? []) story.listStage = ReadList<Stage>("story/CharacterStory/" + story.controlId + ".xml");

        // Cross stories are complete as read; no stages are attached to them.
        listCrossStory = ReadList<CrossStory>("story/CrossStory.xml");

        listGuardianStory = ReadList<GuardianStory>("story/GuardianStory.xml");
        foreach (var story in listGuardianStory ?? [])
        {
            var folder = "story/GuardianStory/" + story.controlId;
            story.listStage = ReadList<Stage>(folder + "/StageList.xml");
            story.listEnemyList = ReadList<QuestXmlData.EnemyList>(folder + "/EnemyList.xml");
            story.listEnemyParty = ReadList<XmlTableCommon.EnemyParty>(folder + "/EnemyPartyList.xml");
        }
    }

    public override void EventLoadFromXml(string dir) => listEventStory = ReadEventStories(dir);

    /// <summary>The first stage of character story <paramref name="charaId"/> whose control id is
    /// <paramref name="scriptName"/>, or none.</summary>
    public Stage? GetCharaStoryStage(int charaId, string scriptName) =>
        listCharacterStory![charaId].listStage?.Find(stage => stage.controlId == scriptName);

    internal List<EventStory>? ReadEventStories(string dir)
    {
        var folder = "event/" + dir + "/";
        var list = ReadList<EventStory>(folder + "EventStoryList.xml");
        foreach (var story in list ?? []) story.listStage = ReadList<Stage>(folder + "story/" + story.controlId + ".xml");
        return list;
    }
}
