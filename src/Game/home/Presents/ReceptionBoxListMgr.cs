using Brenik.Common.Data;

namespace Brenik.TamsineVesk.Home;

/// <summary>The rows of the present box or its history (the reply of the box, the history and a claim).</summary>
public sealed class ReceptionBoxListMgr : DataDataBase<ReceptionBoxListMgr>
{
    public List<ReceptionItem> receptionItem = [];

    public ReceptionBoxListMgr() : base(PrjCfg.DataWWWFieldType.ReceptionBoxList) { }

    [Serializable]
    public sealed class ReceptionItem
    {
        public string uniqueId = "";
        public int category;
        public int index;
        public int num;
        public string title = "";
        public string comment = "";
        public string dueDate = "";
    }
}
