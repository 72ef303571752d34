/*
 * Builds the result window in a test scene, fills its resultData and calls Init, which makes the
 * cells for drops and mission rewards. The first test calls Init twice on one window to see that
 * old cells go. The second waits for the cells to finish appearing, taps them and reads the detail
 * dialog, which OpenDetail finds as the last child of the menu layer.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;
using Game.Tests.ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle;

/// <summary>The result window's item pages: a cell per dropped item and per mission reward, each with its count, and
/// a tapped item's detail.</summary>
public sealed class ResultItemCellsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own scene and
    /// Dispose ends it.
    /// </summary>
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
        // The list alone could look right while old cells still hung in the scene, so the row's
        // parent is counted as well.
        Assert.Equal(1, window.dropItemRows![0].Object.Parent!.ChildCount);
        Assert.Empty(window.missionItems);
        Assert.Equal(0, window.missionItemRows!.Count);
    }

    [Fact]
    public void A_tapped_drop_shows_its_name_and_gained_count_in_an_item_detail_dialog_each_time()
    {
        WidgetData.Fill();
        var window = ResultWindow.Build(_g.Add("Result", 1280, 720));
        window.resultData.drop = [Item(0, 2), Item(2, 7)];
        window.Init([], [], null, null);
        Assert.True(_g.Host.StepUntil(() => window.nextButton!.Interactable, 300));
        _g.Click(window.nextButton!.Object);
        // The cells appear over time, so the taps wait until each drop reports that it has
        // finished.
        Assert.True(_g.Host.StepUntil(() => window.dropItems.All(i => i.IsFinish()), 300));

        var seen = new List<(string Title, bool Name, bool Count)>();
        foreach (var (cell, name, count) in new[] { (1, "フルドリンク", "7"), (0, "スタミナドリンク", "2") })
        {
            _g.Click(window.dropItems[cell].Object);
            var dialog = OpenDetail();
            // Only labels active in the scene count, and Contains compares a whole label, so "7"
            // has to be a text of its own.
            var texts = dialog.Object.GetComponentsInChildren<Label>().Where(l => l.Object.ActiveInHierarchy).Select(l => l.Text).ToList();
            seen.Add((dialog.titleTxt!.Text, texts.Contains(name), texts.Contains(count)));
            _g.Click(dialog.btnLst[(int)Window.ButtonLayout.Center]!.button!.Object);
            // The closed dialog must be gone before the next tap, or OpenDetail could take it for
            // the new one.
            Assert.True(_g.Host.StepUntil(() => !dialog.Object.IsAlive, 120));
        }

        // The second tap finds the panel back in its place after the first dialog closed.
        Assert.Equal([("アイテム詳細", true, true), ("アイテム詳細", true, true)], seen);
    }

    // The newest dialog over the menus, once its open animation has played.
    private FitWindow OpenDetail()
    {
        var menu = Window.Instance!.MenuOnCvs!;
        // The layer has a fixed number of permanent children, so any child beyond them is an open
        // dialog.
        Assert.True(_g.Host.StepUntil(() => menu.ChildCount > Window.MenuOnCvsPermanentChildCount, 30), "no dialog opened");
        var dialog = menu.GetChild(menu.ChildCount - 1).GetComponent<FitWindow>()!;
        _g.Host.StepSeconds(0.8f);
        return dialog;
    }
}
