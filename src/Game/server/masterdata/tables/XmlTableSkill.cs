/*
 * Loads the skills, player skills and state messages from one file each, then gathers the link
 * voices from a numbered series of files whose length is found by trying.
 */
using System.Globalization;

namespace Brenik.TamsineVesk.Data;

/// <summary>The battle and player skills, the link voices by link-voice number and the state messages.</summary>
public sealed class XmlTableSkill : XmlTable
{
    public List<BattleDataList.Skill>? skillList;
    public List<BattleDataList.PlayerSkill>? playerSkillList;
    public List<BattleDataList.LinkVoiceList>? skillLinkVoice;
    public List<BattleDataList.StateMessage>? stateMessageList;

    public override void LoadFromXml()
    {
        skillList = ReadList<BattleDataList.Skill>("skill/SkillList.xml");
        playerSkillList = ReadList<BattleDataList.PlayerSkill>("skill/PlayerSkillList.xml");
        stateMessageList = ReadList<BattleDataList.StateMessage>("skill/StateMessageList.xml");
        skillLinkVoice = [];
        for (var n = 0; ; n++)
        {
            var rows = ReadList<BattleDataList.LinkVoice>("skill/linkvoice/LinkVoice_" + n.ToString("00", CultureInfo.InvariantCulture) + ".xml");
            // The first absent number ends the series, so the files must be numbered from 00
            // without a gap; this keeps an entry's position equal to its file number.
            if (rows is null) break;
            skillLinkVoice.Add(new BattleDataList.LinkVoiceList { linkVoiceList = rows });
        }
    }
}
