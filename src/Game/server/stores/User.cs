using Brenik.Common.Data;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The player's account state as the server last sent it: rank and exp, stamina (LP) with its recovery clock,
/// badges, the profile, parties and placed furniture, and the per-screen tutorial bits. It derives the rank from
/// the exp, the stamina shown from the recovery time and a party's strength, and sends profile and title changes.
/// </summary>
public partial class User
{
    /// <summary>One stamina point returns every this many seconds.</summary>
    public const int StaminaRecoverySeconds = 180;

    public Data data { get; set; }
    [NonSerialized] public SceneObject? xmlTable;
    public UserTitle userTitle { get; set; }
    public PartyData partyData { get; set; }
    public Ticket ticket { get; set; }
    public EvolutionMaterial evolutionMaterial { get; set; }
    public ExchangeGoods exchangeGoods { get; set; }
    public Info info { get; set; }
    public PlacementFurnitureList placementFurnitureList;
    public Action? callback;
    public long timeDataRecieved;

    public User()
    {
        data = new Data();
        ticket = new Ticket();
        evolutionMaterial = new EvolutionMaterial();
        exchangeGoods = new ExchangeGoods();
        info = new Info();
        userTitle = new UserTitle();
        partyData = new PartyData();
        placementFurnitureList = new PlacementFurnitureList();
    }

    public void AllRecieveServer(bool bUpdate)
    {
        data.RecieveServer();
        userTitle.RecieveServer();
        partyData.RecieveServer();
        placementFurnitureList.RecieveServer();
        ResetRecievedTime();
    }

    /// <summary>Enters both records with empty texts, so that neither is sent.</summary>
    public void AllEntryServer()
    {
        data.EntryServer("");
        userTitle.EntryServer("");
    }

    public void ResetRecievedTime() => timeDataRecieved = DataMgr.LocalUnixTime();

    /// <summary>Seconds until the stamina is full; 0 when it is full or nothing is recovering.</summary>
    public int GetRecoveryTimeInSec()
    {
        if (data.staminaRecoveryTime <= 0f) return 0;
        var t = RemainingSeconds();
        return t < 0 ? 0 : (int)Math.Ceiling(t);
    }

    /// <summary>The stamina now: the server's count while nothing recovers, else the maximum less the points still to come.</summary>
    public int GetNowLP()
    {
        if (data.staminaRecoveryTime <= 0f) return data.stamina;
        var t = Math.Max(0d, RemainingSeconds());
        return data.staminaMaxSize - (int)Math.Ceiling(t / StaminaRecoverySeconds);
    }

    private double RemainingSeconds() => timeDataRecieved + (long)data.staminaRecoveryTime - DataMgr.LocalUnixTime();

    public long GetRankExp(int iRank) => 0;

    public void PlayerStateUpdate() { }

    public void LoadRankTable() => Table<XmlTableRank>("XmlTableRank").SetTable();

    public void LoadTitleTable() => Table<XmlTableUserTitle>("XmlTableUserTitle").SetTable();

    // The tables are content: one that is not there is a broken bundle, said at once rather than left as empty rows.
    private T Table<T>(string name) where T : XmlTable
    {
        xmlTable = SceneObject.Find(MasterTablesObject.ObjectName)
            ?? throw new InvalidOperationException($"No object '{MasterTablesObject.ObjectName}' holds the master tables; load them (DataMgr.LoadXmlTable) first.");
        return xmlTable.FindChild(name)?.GetComponent<T>()
            ?? throw new InvalidOperationException($"The master tables have no table '{name}'; the tables bundle is broken.");
    }

    /// <summary>Sends the title the player wears.</summary>
    public void UserTitleFromServer(int iTitleIndex, Action? callback)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.TitleChange);
        new TitleChange { title = iTitleIndex }.EntryServer();
        this.callback = callback;
        DataWWW.POST(UserTitleFromServerCallback);
    }

    /// <summary>Sends the edited profile under its field type.</summary>
    public void UserProfileFromServer(UserProfile userProfile, Action? callback)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ProfileChange);
        userProfile.EntryServer();
        this.callback = callback;
        DataWWW.POST(UserProfileFromServerCallback);
    }

    public void UserTitleFromServerCallback() => callback.Call();

    public void UserProfileFromServerCallback() => callback.Call();
}
