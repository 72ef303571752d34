/*
 * Describes mission lists and the missions in them as plain data. Mission is the heading row of a
 * list, while MissionDataList wraps the MissionData rows; no field links the two by reference.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the mission table: mission lists and their missions.</summary>
public static class MissionXmlData
{
    /// <summary>One mission list.</summary>
    public sealed class Mission
    {
        public int index;
        public string kind = "";
        public string controlId = "";
        public eMissionCategory category;
        public eMissionType type;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class MissionDataList
    {
        public List<MissionData>? missionData;
    }

    public sealed class MissionData
    {
        public int index;
        public string comment = "";
        public List<XmlTableCommon.Item>? item;
        public eMissionGroup group;
        public MissionType? missionType;
        /// <summary>
        /// Starts at -1, so a row that leaves it out stays distinct from one that says 0.
        /// </summary>
        public int charId = -1;
        public bool enable;
        public TimeLimit? timeLimit;
        /// <summary>
        /// Null means no mission has to come first; otherwise kind, type and index together name
        /// it, as a key to look up and not a reference.
        /// </summary>
        public MissionDataPrev? prev;

        public sealed class MissionType
        {
            public eMissionType missionType;
            public long value;
        }

        /// <summary>The mission that must be done first.</summary>
        public sealed class MissionDataPrev
        {
            public string kind = "";
            public eMissionType type;
            public int index;
        }
    }
}
