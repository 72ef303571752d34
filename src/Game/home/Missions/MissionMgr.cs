using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The client's model of one mission screen: the server's mission rows joined with the master data. A mission is
/// addressed by its type and its index within the type; the type's missions are those of the first master row of
/// that type.
/// </summary>
public sealed class MissionMgr
{
    public MissionList missionList = new();

    /// <summary>The master table read; the hub's unless a test hands one in.</summary>
    public XmlTableMission? table;

    public MissionMgr() => missionList.missionMgr = this;

    private XmlTableMission? Table => table ?? DataMgr.Require().missionData;

    public void Init(MissionMgr mgr, int charId)
    {
        missionList.missionMgr ??= mgr;
        missionList.charId = charId;
    }

    public MissionList.MissionDatas Datas(eMissionType type) => missionList.Datas(type);

    public int GetMissionCount(eMissionType type) => Datas(type).xmlMissionData?.Count ?? 0;
    public eMissionCategory GetMissionCategory(eMissionType type) => Datas(type).missionCategory;

    private MissionXmlData.MissionData? Row(eMissionType type, int index) =>
        Datas(type).xmlMissionData is { } rows && index >= 0 && index < rows.Count ? rows[index] : null;

    private MissionList.MissionData? Reply(eMissionType type, int index) => Datas(type).missionData.GetValueOrDefault(index);

    public string GetComment(eMissionType type, int index) => Row(type, index)?.comment ?? "";
    public eMissionGroup GetMissionGroup(eMissionType type, int index) => Row(type, index)?.group ?? eMissionGroup.Mission;
    public long GetAchievement(eMissionType type, int index) => Reply(type, index)?.achievement ?? 0;
    public long GetGoal(eMissionType type, int index) => Row(type, index)?.missionType?.value ?? 0;
    public string GetDueDate(eMissionType type, int index) => Reply(type, index)?.dueDate ?? "";
    public List<Item> GetMissionItem(eMissionType type, int index) => Row(type, index)?.item ?? [];

    public bool isEnable(eMissionType type, int index)
    {
        var datas = Datas(type);
        if (datas.xmlMission is not { enable: true } || Row(type, index) is not { enable: true } row) return false;
        return missionList.charId == -1 ? row.group == eMissionGroup.Mission : row.charId == missionList.charId;
    }

    public bool isDisplay(eMissionType type, int index)
    {
        if (Row(type, index)?.prev is not { } prev || prev.kind.Length < 2) return true;
        return isAchieve(prev.type, prev.index);
    }

    public bool isAchieve(eMissionType type, int index) =>
        isEnable(type, index) && isDisplay(type, index) && GetAchievement(type, index) >= GetGoal(type, index);

    public bool isReceived(eMissionType type, int index) => Reply(type, index) is { received: true };

    /// <summary>The receivable rows of a category: achieved and not received, types in the order their entries were
    /// made, rows in the order they were stored.</summary>
    public List<MissionListManager.MissionSimplicity> GetReceiveEverything(eMissionCategory category)
    {
        var rows = new List<MissionListManager.MissionSimplicity>();
        foreach (var (type, datas) in missionList.missionDatas.ToList())
        {
            if (datas.missionCategory != category) continue;
            foreach (var (index, reply) in datas.missionData)
                if (!reply.received && isAchieve(type, index))
                    rows.Add(new MissionListManager.MissionSimplicity { missionType = (int)type, index = index });
        }
        return rows;
    }

    /// <summary>The mission reply: its rows, joined by type with the master data.</summary>
    public sealed class MissionList : DataDataBase<MissionList>
    {
        [NonSerialized] public MissionMgr? missionMgr;
        public List<MissionData> list = [];
        [NonSerialized] public int charId = -1;
        [NonSerialized] public Dictionary<eMissionType, MissionDatas> missionDatas = [];

        public MissionList() : base(PrjCfg.DataWWWFieldType.MissionList) { }

        public override void FromJson(string szJsonStr)
        {
            list = [];
            base.FromJson(szJsonStr);
            missionDatas = [];
            foreach (var row in list) Datas((eMissionType)row.missionType).missionData[row.index] = row;
        }

        /// <summary>The type's entry, made on first use.</summary>
        public MissionDatas Datas(eMissionType type)
        {
            if (missionDatas.TryGetValue(type, out var datas)) return datas;
            datas = new MissionDatas { missionMgr = missionMgr, charId = charId };
            datas.Init(type, missionMgr?.Table);
            missionDatas[type] = datas;
            return datas;
        }

        [Serializable]
        public sealed class MissionData
        {
            public int missionType;
            public int index;
            public string dueDate = "";
            public long achievement;
            public bool received;
        }

        /// <summary>Everything known about one type: the reply rows by index and the type's master rows.</summary>
        public sealed class MissionDatas
        {
            public MissionMgr? missionMgr;
            public Dictionary<int, MissionData> missionData = [];
            public MissionXmlData.MissionDataList? xmlMissionDataList;
            public List<MissionXmlData.MissionData>? xmlMissionData;
            public MissionXmlData.Mission? xmlMission;
            public eMissionCategory missionCategory = eMissionCategory.MAX;
            public int charId = -1;

            public void Init(eMissionType type, XmlTableMission? table)
            {
                var row = table?.listMissionData?.Find(m => m.type == type);
                if (row is null) return;
                xmlMission = row;
                missionCategory = row.category;
                if (row.kind != XmlTableMission.StanderdMission || table!.listStanderdMissionDataList is not { } lists
                    || row.index < 0 || row.index >= lists.Count) return;
                xmlMissionDataList = lists[row.index];
                xmlMissionData = xmlMissionDataList.missionData;
            }
        }
    }
}
