using System.Xml.Serialization;

namespace Brenik.TamsineVesk;

// The character rows of the master data, nested in the album screen that shows them.
public partial class AlbumManager
{
    /// <summary>One character: faction, profile, units and the voice and script names of the home screens.</summary>
    public sealed class Character
    {
        public int index;
        public string name = "";
        public bool enable;
        public int veskId;
        public int sortOrder;
        public profile? profile;
        [XmlElement] public List<int>? unitId;
        public string systemScript = "";
        [XmlElement] public List<string>? homeCommon;
        [XmlElement] public List<string>? homeEvent;
        [XmlElement] public List<string>? loginBonus;
        [XmlElement] public List<string>? loginMaintenance;
        [XmlElement] public List<string>? rankingResult;
    }

#pragma warning disable CS8981 // the row's element name in the data files
    public sealed class profile
#pragma warning restore CS8981
    {
        public string age = "";
        public string birthday = "";
        public string tall = "";
        public string blood = "";
        public string job = "";
        public string vesk = "";
        public string hobby = "";
        public string talent = "";
        public string cv = "";
        public string comment = "";
    }
}
