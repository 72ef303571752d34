/*
 * Describes timed trainings and their drop entries as plain rows for XmlSerializer, which matches
 * elements to the public field names.
 */
using System.Xml.Serialization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the training table: timed trainings and their drops.</summary>
public static class TrainingXmlData
{
    public sealed class Training
    {
        public int index;
        public string name = "";
        public int duration;
        /// <summary>
        /// Repeated money elements sit directly in the row: two of them, 100 and 200, give a list
        /// of two.
        /// </summary>
        [XmlElement] public List<int>? money;
        public int exp;
        public int drop;
        public XmlTableCommon.Item? item;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class TrainingDropList
    {
        public List<TrainingDrop>? trainingDrop;

        public sealed class TrainingDrop
        {
            public int index;
            public int group;
            public int groupIndex;
            public XmlTableCommon.Item? item;
            public int dropPer;
            /// <summary>
            /// An absent element gives Wood (0); None is -1 and has to be written out.
            /// </summary>
            public eChest chest;
        }
    }
}
