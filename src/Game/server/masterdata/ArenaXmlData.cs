using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the arena table.</summary>
public static class ArenaXmlData
{
    public sealed class ArenaRanking
    {
        public int index;
        /// <summary>Names the border file of the arena's reward brackets.</summary>
        public string controlId = "";
        public bool enable;
        public TimeLimit? timeLimit;
    }
}
