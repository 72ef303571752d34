using System.Reflection;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Storage;
using Game.Tests.frame;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.stores;

/// <summary>
/// A data hub (beside the window host, where a missing bundle's caution opens) on the headless host with hand-made
/// tables and a hand-turned device clock; <see cref="Reply"/> puts a reply's lines where the stores read them, as
/// the request core does.
/// </summary>
public sealed class StoreRig : IDisposable
{
    public const long Start = 1_700_000_000;
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "stores-" + Guid.NewGuid().ToString("N"));

    public StoreRig()
    {
        TestSettings.Use();
        // The game's preferences lie in the rig's own folder, never in the user's data folder or another rig's: one
        // store for the account and the game, as the client has.
        Brenik.Util.DataUtil.Cmn.SetDatasPath(Host.Runtime, _folder);
        var folder = new DataFolder(_folder);
        var prefs = new Preferences(folder);
        Brenik.Util.PlayerPrefs.Use(Host.Runtime, prefs);
        DeviceClock.Use(Host.Runtime, Clock);
        Host.Scenes.Register("Home", _ => { });
        Host.Runtime.Start("Home");
        ServerManagers.Build(new ServerSetup
        {
            ApiBase = "http://127.0.0.1:9/api/",
            Prefs = new AccountPrefs(prefs, folder.GetPath(AccountPrefs.SecretFileName)),
            PrefsCipher = ProtocolRig.Cipher,
        });
        Hub = TestSupport.ManagerParts.Hub();
        TestSupport.ManagerParts.WindowHost();
        TestSupport.ManagerParts.Greying();
        Hub.LocalClock = Clock;
        Host.Step();
    }

    public HeadlessHost Host { get; } = new();
    public DataMgr Hub { get; }
    /// <summary>The device clock, standing still at <see cref="Start"/> until the test moves it.</summary>
    public Microsoft.Extensions.Time.Testing.FakeTimeProvider Clock { get; } = TestSupport.TestClock.New(DateTimeOffset.FromUnixTimeSeconds(Start));
    public ServerDialogQueue Dialogs => UserAuth.instance!.GetComponent<ServerDialogQueue>()!;

    /// <summary>A table component of its own object, filled by <paramref name="fill"/>.</summary>
    public T Table<T>(Action<T> fill) where T : XmlTable, new()
    {
        var table = new SceneObject(typeof(T).Name).AddComponent<T>();
        fill(table);
        return table;
    }

    /// <summary>Makes the reply lines ("Name{json}") the last reply the stores read.</summary>
    public void Reply(params string[] lines)
    {
        var core = DataWWW.Instance!;
        var parts = (Dictionary<string, string>)typeof(DataWWW).GetField("recieveDataLst", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(core)!;
        parts.Clear();
        DataWWW.SplitReply(string.Join("\n", lines), parts);
    }

    /// <summary>A unit table of <paramref name="count"/> rows: M = 10^5, 50 levels, parameters 100..199, five class names,
    /// guardian = the row's id, two skill slots, the board "Board", character id = id / 2.</summary>
    public XmlTableUnit Units(int count = 4, Action<UnitMgr.Unit>? edit = null) => Hub.unitData = Table<XmlTableUnit>(t =>
    {
        t.unitTable = [];
        for (var i = 0; i < count; i++)
        {
            var row = new UnitMgr.Unit
            {
                index = i, name = $"U{i}", title = $"T{i}", charId = i / 2, maxLv = 50, maxExp = 100000,
                minState = new() { maxHp = 100, atk = 100, def = 100 }, maxState = new() { maxHp = 199, atk = 199, def = 199 },
                pieceClass = new() { name = ["c0", "c1", "c2", "c3", "c4"] },
                guardian = new() { id = i, element = eElement.Fire }, extraBoard = "Board",
                skillTable = [new() { skill = [10, 11, 12] }, new() { skill = [20, 21, 22] }],
            };
            edit?.Invoke(row);
            t.unitTable.Add(row);
        }
        t.trustTable = [new() { index = 0, exp = 0 }, new() { index = 1, exp = 10 }, new() { index = 2, exp = 30 }];
    });

    public XmlTableGuardian Guardians(int count = 4) => Hub.guardianData = Table<XmlTableGuardian>(t => t.listGuardian =
        Enumerable.Range(0, count).Select(i => new GuardianXmlData.Guardian
        {
            index = i, name = $"G{i}", maxLv = 40, maxExp = 100000,
            minState = new() { maxHp = 10, atk = 20, def = 30 }, maxState = new() { maxHp = 109, atk = 119, def = 129 },
        }).ToList());

    public UnitMgr.Data.UserUnit Own(int id, long exp = 0, int limitBreak = 0, bool[]? board = null)
    {
        Reply("UnitData{\"list\":[{\"index\":" + id + ",\"exp\":" + exp + ",\"limitBreak\":" + limitBreak + ",\"extraBoard\":[" +
              string.Join(",", (board ?? []).Select(b => b ? "true" : "false")) + "]}]}");
        Hub.unit.AllRecieveServer(false);
        return Hub.unit.data.unitList[id];
    }

    public void Dispose()
    {
        Host.Dispose();
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}
