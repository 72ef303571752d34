using System.Xml.Serialization;

namespace Brenik.TamsineVesk.Data;

// The master rows of the rank and title tables, nested in the user record that reads them.
public partial class User
{
    /// <summary>One player rank: the exp it begins at and the features it opens.</summary>
    public sealed class Rankup
    {
        public int index;
        public long exp;
        [XmlElement] public List<Open>? open;

        /// <summary>A feature this rank opens, when <see cref="text"/> is not empty.</summary>
        public sealed class Open
        {
            public string text = "";
        }
    }

    /// <summary>A user title.</summary>
    public sealed class Title
    {
        public int index;
        public string name = "";
        public string icon = "";
    }
}
