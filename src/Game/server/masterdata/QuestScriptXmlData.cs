/*
 * Holds the quest-talk rows: labels, messages and choices, with two wrapper classes that each
 * carry one list. The rows refer to each other by text or number, never by object, so a reader
 * does the lookups.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the quest-talk table: message labels, messages and three-way choices.</summary>
public static class QuestScriptXmlData
{
    public sealed class QuestMessageLabelList
    {
        public List<QuestMessageLabel>? questMessageLabel;
    }

    public sealed class QuestMessageLabel
    {
        /// <summary>
        /// A string here, while QuestMessage and QuestSelect use an int index, so the keys cannot
        /// be compared without conversion.
        /// </summary>
        public string index = "";
        public string group = "";
        public QuestMessageLabelCategory? category;

        public sealed class QuestMessageLabelCategory
        {
            public string id = "";
            public string index = "";
        }
    }

    public sealed class QuestMessage
    {
        public int index;
        public string controlId = "";
    }

    public sealed class QuestSelectList
    {
        public List<QuestSelect>? questSelect;
    }

    public sealed class QuestSelect
    {
        public int index;
        public string label = "";
        public int group;
        public Character? character;
        /// <summary>
        /// A plain list whose length is not enforced here; each entry carries its own exp, trust
        /// and optional item.
        /// </summary>
        public List<Select>? select;

        public sealed class Character
        {
            public int id;
            public int index;
        }

        public sealed class Select
        {
            public int exp;
            public int trust;
            public XmlTableCommon.Item? item;
        }
    }
}
