using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;

namespace Benchmarks;

/// <summary>
/// The titles screen of the home scene headless, scrolled 40 px a frame down its list and back to the top at its
/// end: one frame with 500 titles against the same frame with 20 titles (the baseline, measured in the same run).
/// Only the rows near the view are drawn, so the frame should not grow with the list.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UserTitleScrollBenchmarks
{
    [Params(20, 500)]
    public int Titles;

    private HeadlessHost _host = null!;
    private ScrollRect _scroll = null!;
    private float _range, _offset;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(strict: false);
        _host.Runtime.Scenes.Register(HomeScene.SceneName, HomeScene.Build);
        _host.Runtime.Start(HomeScene.SceneName);
        _host.Step(5);
        var hub = DataMgr.Instance ?? new SceneObject("DataMgr").AddComponent<DataMgr>();
        hub.userTitleData = new XmlTableUserTitle
        {
            titleTable = Enumerable.Range(0, Titles).Select(i => new User.Title
            {
                index = i, name = "称号" + i, enable = true, baseCategory = (XmlTableCommon.eTitleBaseCategory)(i % 3), baseRank = i % 4, charId = i % 5 == 0 ? i % 7 : -1,
                condition = "条件" + i, comment = "効果" + i,
            }).ToList(),
        };
        var titles = ChildManager.GetGameObject<UserTitleManager>("UserTitleManager")!;
        titles.Open(null);
        _host.Step(3);
        _scroll = titles.titleMainScrollRect!;
        _scroll.VerticalNormalizedPosition = 0f;
        _range = _scroll.Content!.AnchoredPosition.Y;
        _scroll.VerticalNormalizedPosition = 1f;
        _host.Step();
        if (_range <= 0f) throw new InvalidOperationException("the title list does not scroll");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void ScrollFrame()
    {
        _offset += 40f;
        if (_offset > _range) _offset = 0f;
        _scroll.VerticalNormalizedPosition = 1f - _offset / _range;
        _host.Step();
    }
}
