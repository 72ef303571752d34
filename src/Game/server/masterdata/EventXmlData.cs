using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the event list and of one event's tables: events, announcements, banners, the event's
/// menu entry and bonus units.</summary>
public static class EventXmlData
{
    public sealed class Event
    {
        public int index;
        /// <summary>Names the event's bundle: "events/" + this id in lower case.</summary>
        public string controlId = "";
        public string name = "";
        public eEventCategory category;
        public int rank;
        public bool enable;
        public TimeLimit? timeLimit;
        public string rankingEnd = "";
    }

    public sealed class Announce
    {
        public int index;
        public string controlId = "";
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class Banner
    {
        public int index;
        public int priority;
        public BannerData? banner;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class BannerData
    {
        public string image = "";
        public eNextScene nextScene;
        public string controlId = "";
    }

    public sealed class EventMenu
    {
        public int index;
        public string name = "";
        /// <summary>The sprite of the event's background; with "_banner" appended, of its banner.</summary>
        public string image = "";
        public TutorialXmlData.Instruction? instruction;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class KillerUnit
    {
        public int index;
        public string controlId = "";
        public XmlTableCommon.Item? unit;
        public Target? target;
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class Target
    {
        public List<XmlTableCommon.Item>? item;
    }
}
