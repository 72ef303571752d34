using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the ranking tables: rankings and their reward brackets.</summary>
public static class RankingXmlData
{
    public sealed class Ranking
    {
        public int index;
        /// <summary>Names the border file of the ranking's reward brackets.</summary>
        public string controlId = "";
        public bool enable;
        public TimeLimit? timeLimit;
    }

    public sealed class ListBorder
    {
        public List<Border>? border;
    }

    /// <summary>One reward bracket.</summary>
    public sealed class Border
    {
        public int index;
        public int orderMin;
        public int orderMax;
        public List<XmlTableCommon.Item>? item;
    }
}
