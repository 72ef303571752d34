using System.Globalization;
using Brenik.Util.DataUtil;
using Engine;

namespace Brenik.TamsineVesk.Data;

/// <summary>The units, trust levels, characters with their resources, factions and party skills.</summary>
public sealed class XmlTableUnit : XmlTable
{
    public List<UnitMgr.Unit>? unitTable;
    public List<UnitMgr.TrustLv>? trustTable;
    public List<UnitMgr.UnitResource>? unitResourceTable;
    public List<AlbumManager.Character>? characterInfo;
    public List<UnitMgr.Vesk>? veskTable;
    /// <summary>The party skills by character id.</summary>
    public List<UnitMgr.PartySkillLists>? partySkillTable;

    public override void LoadFromXml()
    {
        unitTable = ReadList<UnitMgr.Unit>("unit/UnitList.xml");
        trustTable = ReadList<UnitMgr.TrustLv>("unit/TrustLv.xml");
        unitResourceTable = ReadList<UnitMgr.UnitResource>("unit/UnitResource.xml");
        characterInfo = ReadList<AlbumManager.Character>("unit/CharacterList.xml");
        veskTable = ReadList<UnitMgr.Vesk>("unit/VeskList.xml");
        partySkillTable = ReadPartySkills(characterInfo?.Count ?? 0);
    }

    public override void SetTable()
    {
        if (UnitXmlInstance.Instance is { } holder) holder.unitTable = unitTable?.AsReadOnly();
    }

    // A character without a file gets an empty entry, so that positions stay character ids. A file that cannot
    // be read ends the series with what was read before it.
    private List<UnitMgr.PartySkillLists> ReadPartySkills(int characters)
    {
        var table = new List<UnitMgr.PartySkillLists>(characters);
        for (var n = 0; n < characters; n++)
        {
            try
            {
                var file = "unit/partyskill/PartySkillList_" + n.ToString("00", CultureInfo.InvariantCulture) + ".xml";
                table.Add(new UnitMgr.PartySkillLists { partySkillList = ReadList<UnitMgr.PartySkillList>(file) ?? [] });
            }
            catch (TableFileException e)
            {
                Log.Warning(e.Message);
                break;
            }
        }
        return table;
    }
}
