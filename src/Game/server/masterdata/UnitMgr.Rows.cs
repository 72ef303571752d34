namespace Brenik.TamsineVesk.Data;

// The master rows of the unit table, nested in the unit store that joins them.
public partial class UnitMgr
{
    /// <summary>A unit of the master data, as far as the shared widgets read it.</summary>
    public sealed class Unit
    {
        public int index;
        public string name = "";
        public int charId;
        public Guardian? guardian;

        public sealed class Guardian
        {
            public int id;
            public string name = "";
            public int skill;
        }
    }
}
