using System.Globalization;

namespace Brenik.TamsineVesk.Data;

/// <summary>The extra-board missions by unit position: one entry per unit row, without missions for a disabled unit
/// or one without a mission file.</summary>
public sealed class XmlTableExtraBoardMission : XmlTable
{
    public List<ExtraBoardMgr.ExtraBoardMissionList>? extraBoardMissionTable2;

    public override void LoadFromXml()
    {
        extraBoardMissionTable2 = [];
        foreach (var unit in ReadList<UnitMgr.Unit>("unit/UnitList.xml") ?? [])
        {
            var entry = new ExtraBoardMgr.ExtraBoardMissionList();
            if (unit.enable)
            {
                var file = "extraboard/mission/ExtraBoardMission_Unit" + unit.index.ToString("000", CultureInfo.InvariantCulture) + ".xml";
                entry.listMissions = ReadList<ExtraBoardMgr.ExtraBoardMission>(file);
            }
            extraBoardMissionTable2.Add(entry);
        }
    }
}
