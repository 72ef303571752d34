namespace Brenik.TamsineVesk;

public static partial class XmlTableCommon
{
    /// <summary>A reference to something granted, paid or required: the category's table and the row in it.</summary>
    public class Item
    {
        public eCategory category;
        public string name = "";
        public int id;
        public int lv;
        public int num;
    }
}
