using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Game.Tests.ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle;

/// <summary>The result window's item pages: a cell per dropped item and per mission reward, each with its count.</summary>
public sealed class ResultItemCellsTests : IDisposable
{
    private readonly GameScene _g = new();

    public void Dispose() => _g.Dispose();

    private static ItemMgr.ItemNum Item(int id, long num) => new() { category = eCategory.Use, index = id, num = num };

    [Fact]
    public void A_result_shows_a_cell_per_item_and_a_later_result_its_own_cells_only()
    {
        var window = ResultWindow.Build(_g.Add("Result", 1280, 720));
        window.resultData.drop = [Item(0, 2), Item(1, 1)];
        window.resultData.mission = [Item(2, 10)];
        window.Init([], [], null, null);
        Assert.Equal(["×2", "×1"], window.dropItems.Select(i => i.num!.Text));

        window.resultData.drop = [Item(3, 4)];
        window.resultData.mission = [];
        window.Init([], [], null, null);
        _g.Host.Step();

        Assert.Equal(["×4"], window.dropItems.Select(i => i.num!.Text));
        Assert.Equal(1, window.dropItemRows![0].Object.Parent!.ChildCount);
        Assert.Empty(window.missionItems);
        Assert.Equal(0, window.missionItemRows!.Count);
    }
}
