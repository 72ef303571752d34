namespace Brenik.TamsineVesk;

// The master rows of the skill table, nested in the battle's data model.
public partial class BattleDataList
{
    /// <summary>A battle skill: its texts and icon.</summary>
    public sealed class Skill
    {
        public int index;
        public string name = "";
        public string comment = "";
        public Icon? icon;

        public sealed class Icon
        {
            public int scope;
            public int skill;
        }
    }
}
