using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Game.Tests.ui;

namespace Game.Tests.battle;

/// <summary>The result window's unit bars start where the unit stood before the finish reply refilled the store.</summary>
public sealed class ResultUnitBarTests : IDisposable
{
    private readonly GameScene _g = new();
    private const int UnitKey = 0;

    public void Dispose() => _g.Dispose();

    [Fact]
    public void A_reply_that_refilled_the_unit_counts_the_gain_once_from_the_level_before_and_shows_the_rise()
    {
        var hub = DataMgr.Instance!;
        // Trust levels begin at 0, 100, 250 and 450.
        hub.unitData = new XmlTableUnit
        {
            unitTable = [new() { index = UnitKey, maxLv = 10, maxExp = 1000 }],
            trustTable = [new() { exp = 0 }, new() { exp = 100 }, new() { exp = 250 }, new() { exp = 450 }],
        };
        var unit = hub.unit.data.unitList[UnitKey] = new UnitMgr.Data.UserUnit { index = UnitKey, unitLevelMax = 10, trust = 50, trustLevel = 0 };
        var window = ResultWindow.Build(_g.Add("Result", 1280, 720));
        window.resultData.unitResults = [new ResultData.UnitResult { trust = 100 }];

        // What a quest's or a battle's finish reply does: the values are kept, then the store holds the new trust
        // and the level it reached.
        window.resultData.KeepBefore();
        unit.trust = 150;
        unit.trustLevel = 1;
        window.Init([UnitKey], [new SceneObject("Figure")], null, null);

        var bar = window.resultPlayer[0].trustBar!;
        Assert.Equal((0, 50L, 150L), (bar.nowLv, bar.numberBase, bar.toNumberBase));
        Assert.True(_g.Host.StepUntil(() => window.resultPlayer[0].IsFinish(), 300));
        Assert.Equal(1, bar.nowLv); // the rise to level 1 was counted and shown
        Assert.Equal(150, unit.trust);
    }
}
