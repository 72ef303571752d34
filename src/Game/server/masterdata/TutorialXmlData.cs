using System.Xml.Serialization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The rows of the system-tutorial table: the pages shown for each screen.</summary>
public static class TutorialXmlData
{
    public sealed class Information
    {
        public int index;
        public eScene scene;
        public int rank;
        public Instruction? instruction;
    }

    /// <summary>The page pictures, in order.</summary>
    public sealed class Instruction
    {
        [XmlElement] public List<string>? image;
    }
}
