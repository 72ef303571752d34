using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Benchmarks;

/// <summary>
/// The home scene headless: its steady frame with every screen built and the home screen shown, against a bare
/// loop over the same objects and components (a walk of the tree reading each component's state, the least a
/// frame must touch); and the mission list's costliest frame while it draws 120 rows (the first 50 set up in one
/// frame) against the same list's steady frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class HomeHubBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<Component> _components = [];
    private MissionListManager _missions = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: false);
        _host.Runtime.Scenes.Register(HomeScene.SceneName, HomeScene.Build);
        _host.Runtime.Start(HomeScene.SceneName);
        _host.Step(5);
        foreach (var root in _host.Runtime.Scenes.ActiveScene!.Roots) Collect(root);
        _missions = ChildManager.GetGameObject<MissionListManager>("MissionListManager")!;
        _missions.missionMgr = new MissionMgr { table = Table(120) };
        _missions.missionMgr.missionList.FromJson(Reply(120));
        _missions.Object.SetActive(true);
        _missions.SetMissionLists(eMissionCategory.Daily);
        _host.Step(5);
    }

    private void Collect(SceneObject obj)
    {
        obj.GetComponents(_components);
        for (var i = 0; i < obj.ChildCount; i++) Collect(obj.GetChild(i));
    }

    private static XmlTableMission Table(int rows) => new()
    {
        listMissionData = [new MissionXmlData.Mission { index = 0, kind = XmlTableMission.StanderdMission, category = eMissionCategory.Daily, enable = true }],
        listStanderdMissionDataList = [new MissionXmlData.MissionDataList
        {
            missionData = Enumerable.Range(0, rows).Select(i => new MissionXmlData.MissionData
            {
                index = i, comment = $"目標{i}", enable = true, group = eMissionGroup.Mission, item = [new Item { category = eCategory.Money, num = 100 }],
                missionType = new MissionXmlData.MissionData.MissionType { value = 10 },
            }).ToList(),
        }],
    };

    private static string Reply(int rows) =>
        "{\"list\":[" + string.Join(",", Enumerable.Range(0, rows).Select(i => $"{{\"missionType\":0,\"index\":{i},\"dueDate\":\"\",\"achievement\":{i % 20},\"received\":false}}")) + "]}";

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int BareWalk()
    {
        var enabled = 0;
        var components = _components;
        for (var i = 0; i < components.Count; i++)
            if (components[i].Enabled && components[i].Object.ActiveInHierarchy) enabled++;
        return enabled;
    }

    [Benchmark]
    public void HomeSteadyFrame() => _host.Step();

    /// <summary>The frame in which a redraw sets up its first 50 rows; the rest of that draw is stopped, so each
    /// call measures that costliest frame alone.</summary>
    [Benchmark]
    public void MissionListRedrawFirstFrame()
    {
        _missions.SetMissionList2(eMissionCategory.Daily);
        _host.Step();
        _missions.StopAllRoutines();
    }
}
