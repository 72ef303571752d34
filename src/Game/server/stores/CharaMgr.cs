using Brenik.Common.Data;
using Brenik.Util;

namespace Brenik.TamsineVesk.Data;

/// <summary>The player's destiny points per character and the rises the last reply brought, shown for the favourite character only.</summary>
public sealed class CharaMgr
{
    public CharaData charaData { get; set; }
    public CharaDataAddition charaDataAddition { get; set; }
    public Dictionary<int, UserChara> charaList = [];
    public List<int> effectCharaList = [];
    public Action? callback;

    public CharaMgr()
    {
        charaData = new CharaData(this);
        charaDataAddition = new CharaDataAddition(this);
    }

    public void RecieveServer()
    {
        var initialize = charaData.RecieveServer();
        charaDataAddition.RecieveServer(initialize);
    }

    public void StartEffect(Action? callback)
    {
        this.callback = callback;
        DoRisingEffect();
    }

    /// <summary>Shows the favourite character's rise when it gained points; otherwise ends at once.</summary>
    public void DoRisingEffect()
    {
        var favourite = DataMgr.Require().user.data.userProfile?.favoriteCharaId ?? -1;
        // The staging lives in the manager scene; without it (a scene of its own) the rise ends at once.
        if (effectCharaList.Contains(favourite) && charaList.TryGetValue(favourite, out var c) && DestinyStaging.Instance is { } staging)
        {
            staging.DoAction(favourite, c.destinyPoint - c.addDestinyPoint, c.addDestinyPoint, EndAction);
            return;
        }
        EndAction();
    }

    public void EndAction()
    {
        effectCharaList.Clear();
        callback.Call();
    }

    public void FinishRisingEffect()
    {
        if (effectCharaList.Count > 0) effectCharaList.RemoveAt(0);
        DoRisingEffect();
    }

    [Serializable]
    public sealed class UserChara
    {
        public int index;
        public long destinyPoint;
        public long addDestinyPoint;

        /// <summary>Merges one addition: its total when it sends one, else the gain added.</summary>
        public void upData(UserChara u)
        {
            addDestinyPoint = u.addDestinyPoint;
            if (u.destinyPoint != 0) destinyPoint = u.destinyPoint;
            else destinyPoint += u.addDestinyPoint;
        }

        public void Init() { }
    }

    /// <summary>The full list; it replaces the store's dictionary, a repeated id keeping its first entry.</summary>
    [Serializable]
    public sealed class CharaData : DataDataBase<CharaData>
    {
        public List<UserChara> list = [];
        [NonSerialized] public CharaMgr charaMgr;

        public CharaData(CharaMgr owner) : base(PrjCfg.DataWWWFieldType.CharaData) => charaMgr = owner;

        public override void FromJson(string szJsonStr)
        {
            list = [];
            charaMgr.effectCharaList.Clear();
            charaMgr.charaList = [];
            base.FromJson(szJsonStr);
            foreach (var entry in list) charaMgr.charaList.TryAdd(entry.index, entry);
        }
    }

    /// <summary>The additions; merged unless the same reply carried the full list.</summary>
    [Serializable]
    public sealed class CharaDataAddition : DataDataBase<CharaDataAddition>
    {
        public List<UserChara> list = [];
        [NonSerialized] public CharaMgr charaMgr;
        [NonSerialized] public bool initialize;

        public CharaDataAddition(CharaMgr owner) : base(PrjCfg.DataWWWFieldType.CharaDataAddition) => charaMgr = owner;

        public bool RecieveServer(bool initialize)
        {
            this.initialize = initialize;
            return RecieveServer();
        }

        public override void FromJson(string szJsonStr)
        {
            list = [];
            charaMgr.effectCharaList.Clear();
            base.FromJson(szJsonStr);
            foreach (var e in list)
            {
                if (!charaMgr.charaList.TryGetValue(e.index, out var held))
                {
                    charaMgr.charaList.Add(e.index, e);
                    held = e;
                }
                else if (!initialize)
                {
                    held.upData(e);
                }
                if (held.addDestinyPoint != 0 && !charaMgr.effectCharaList.Contains(e.index)) charaMgr.effectCharaList.Add(e.index);
            }
        }
    }
}
