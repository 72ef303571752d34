/*
 * Gives the rows of the skill table as plain field holders for the XML tables: skills, link voices
 * and state messages. A Skill holds a list of Action, which pairs one Target with the SubAction
 * entries applied to the receivers that target picks. ActionController walks that tree in list
 * order and finds a StateMessage by its position in the list, so the order of rows carries
 * meaning.
 */
using System.Xml.Serialization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The master rows of the skill table, nested in the battle's data model.
public partial class BattleDataList
{
    /// <summary>
    /// Same stands for the scope of an earlier action; ActionController.ResolveSame replaces it
    /// before the receivers are picked.
    /// </summary>
    public enum eScope
    {
        Single = 0,
        All = 1,
        Self = 2,
        Same = 3,
        Field = 4,
    }

    /// <summary>A battle skill: its texts, icon, costs and actions.</summary>
    public class Skill
    {
        public int index;
        public string name = "";
        public int skillId;
        public string comment = "";
        public eElement element;
        public bool playerBuff;
        public Icon? icon;
        public int chargeTime;
        public int skillPoint;
        public string effect = "";
        public string effectSE = "";
        public bool cutin;
        /// <summary>
        /// A friend or enemy of 5 selects the all-target effect holder; an enemy of 0 keeps the
        /// target cursor where it is.
        /// </summary>
        public TargetCount? targetCount;
        public List<Action>? action;

        public sealed class Icon
        {
            public int scope;
            public int skill;
        }

        public sealed class TargetCount
        {
            public int friend;
            public int enemy;
        }

        public sealed class Action
        {
            public Target? target;
            public List<SubAction>? subAction;

            public sealed class Target
            {
                public eSide side;
                public eScope scope;
                /// <summary>
                /// Handed to UnitObject.DamageSet as its hits argument; it does not limit how many
                /// receivers are picked.
                /// </summary>
                public int count;
                public bool shake;
                public eElement element;
            }

            public sealed class SubAction
            {
                public eSkillCategory category;
                public eBattleParameter affect;
                public int duration;
                public eCalcType type;
                public int power;
                public int drain;
                public int percent;
            }
        }
    }

    /// <summary>A player skill: the fields of a skill under its own element name.</summary>
    public sealed class PlayerSkill : Skill;

    /// <summary>The link voices of one link-voice number.</summary>
    public sealed class LinkVoiceList
    {
        public List<LinkVoice>? linkVoiceList;
    }

    public sealed class LinkVoice
    {
        public int index;
        /// <summary>
        /// XmlElement reads repeated charId elements directly under the row, with no wrapping list
        /// element.
        /// </summary>
        [XmlElement] public List<int>? charId;
        [XmlElement] public List<string>? voice;
    }

    public sealed class StateMessage
    {
        public Message? stateMesasge;

        public sealed class Message
        {
            public string start = "";
            public string end = "";
        }
    }
}
