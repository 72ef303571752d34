using static Brenik.TamsineVesk.MissionXmlData;

namespace Brenik.TamsineVesk.Data;

/// <summary>The mission lists, and the missions of each standard list at the list's position.</summary>
public sealed class XmlTableMission : XmlTable
{
    /// <summary>The kind whose missions come from a file of their own (spelled so in the data).</summary>
    public const string StanderdMission = "StanderdMission";

    public List<Mission>? listMissionData;
    public List<MissionDataList>? listStanderdMissionDataList;

    public override void LoadFromXml()
    {
        listMissionData = ReadList<Mission>("mission/MissionList.xml");
        listStanderdMissionDataList = [];
        foreach (var mission in listMissionData ?? [])
        {
            var entry = new MissionDataList();
            if (mission.kind == StanderdMission)
                entry.missionData = ReadList<MissionData>("mission/" + mission.kind + "/" + mission.controlId + ".xml");
            listStanderdMissionDataList.Add(entry);
        }
    }
}
