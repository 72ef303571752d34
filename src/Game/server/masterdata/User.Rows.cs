using System.Xml.Serialization;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

// The master rows of the rank and title tables, nested in the user record that reads them.
public partial class User
{
    /// <summary>One player rank: the exp it begins at, its stamina and friend limits and the features it opens.</summary>
    public sealed class Rankup
    {
        public int index;
        public long exp;
        public int stamina;
        public int friend;
        [XmlElement] public List<Open>? open;

        /// <summary>A feature this rank opens, when <see cref="text"/> is not empty.</summary>
        public sealed class Open
        {
            public eSystem system;
            public string text = "";
        }
    }

    /// <summary>A user title.</summary>
    public sealed class Title
    {
        public int index;
        public string name = "";
        public int charId;
        public eTitleBaseCategory baseCategory;
        public int baseRank;
        public string condition = "";
        public string comment = "";
        public ItemSkill? titleSkill;
        public bool enable;
        public string icon = "";
        public TimeLimit? timeLimit;
    }
}
