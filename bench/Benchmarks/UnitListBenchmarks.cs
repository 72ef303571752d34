using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Benchmarks;

/// <summary>
/// The unit list's passes over its cells, already made, with mixed rarities, elements and factions: a sort pass
/// (commit the key, compare-sort the cells, order them on screen in one pass), an order switch and a filter change
/// (match, show or hide, lay the grid out). Baseline in the same run: LINQ <c>OrderBy(key).ThenBy(index)</c> and
/// <c>Where(filter)</c> into a list over plain records with the same fields. 250 and 1,000 units show how a pass grows.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class UnitListBenchmarks
{
    [Params(250, 1000)]
    public int Units;

    private HeadlessHost _host = null!;
    private UnitListManager _list = null!;
    private List<Plain> _plain = [];
    private string _folder = "";
    private bool _srOnly;

    private sealed record Plain(int Index, int Level, eRare Rare, eElement Element, int Vesk);

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _folder = Path.Combine(Path.GetTempPath(), "unit-list-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Brenik.Util.PlayerPrefs.Use(_host.Runtime, new Engine.Storage.Preferences(Path.Combine(_folder, "prefs.json")));
        var root = new SceneObject("UnitListManager");
        root.AddComponent<RectTransform>();
        _list = root.AddComponent<UnitListManager>();
        var grid = new SceneObject("Grid", root);
        _list.listMainRectTransform = grid.AddComponent<RectTransform>();
        grid.AddComponent<GridLayoutGroup>().ConstraintCount = 7;
        _list.sortMenu = SortMenu(root);
        _list.narrowingMenu = NarrowingMenu(root);
        var random = new Random(7);
        _list.unitList = [];
        _list.unitDictionary = [];
        for (var i = 0; i < Units; i++)
        {
            var cell = new SceneObject("UnitIndex:" + i, grid).AddComponent<UnitIconController>();
            cell.Object.AddComponent<RectTransform>();
            (cell.index, cell.level, cell.rare, cell.element, cell.vesk) = (i, random.Next(80), (eRare)random.Next(4), (eElement)random.Next(6), random.Next(5));
            _list.unitList.Add(cell);
            _list.unitDictionary[i] = cell;
            _plain.Add(new Plain(i, cell.level, cell.rare, cell.element, cell.vesk));
        }
        _list.sortMenu.tmpSortSeleced = (int)Brenik.TamsineVesk.SortMenu.SortCategory.Level;
        _host.Step();
        _list.SortUnitList();
        _list._NarrowingUnitList(false);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(Baseline = true)]
    public int LinqSortBefore() => _plain.OrderBy(p => p.Level).ThenBy(p => p.Index).ToList().Count;

    [Benchmark]
    public int LinqFilterBefore() => _plain.Where(p => p.Rare == eRare.SR && p.Element == eElement.Fire).ToList().Count;

    /// <summary>The compare-sort of the cells alone, by level then index.</summary>
    [Benchmark]
    public int CellSort()
    {
        _list.unitList!.Sort(_list.ListCompare);
        return _list.unitList.Count;
    }

    /// <summary>The sort pass of an opening: commit the key, sort, order the cells on screen.</summary>
    [Benchmark]
    public int SortPass()
    {
        _list.SortUnitList();
        return _list.unitList!.Count;
    }

    [Benchmark]
    public int OrderSwitch()
    {
        _list.OrderSwitch();
        return _list.unitList!.Count;
    }

    /// <summary>A filter change: "SR" with "火" selected, then nothing, alternately.</summary>
    [Benchmark]
    public int FilterChange()
    {
        _srOnly = !_srOnly;
        var menu = _list.narrowingMenu!;
        menu.narrowingRareObjs[2].selected = _srOnly;
        menu.narrowingElementObjs[0].selected = _srOnly;
        _list._NarrowingUnitList(false);
        return _list.unitList!.Count;
    }

    private static SortMenu SortMenu(SceneObject root)
    {
        var panel = new SceneObject("Sort", root);
        var objects = new List<SortObject>();
        for (var i = 0; i < Brenik.TamsineVesk.SortMenu.KeyCount; i++) objects.Add(new SceneObject("Sort" + i, panel).AddComponent<SortObject>());
        var menu = panel.AddComponent<SortMenu>();
        menu.sortObjs = objects;
        menu.SetSortObject();
        return menu;
    }

    private static NarrowingMenu NarrowingMenu(SceneObject root)
    {
        var panel = new SceneObject("Narrowing", root);
        var menu = panel.AddComponent<NarrowingMenu>();
        NarrowingObject Button(string name, string title)
        {
            var b = new SceneObject(name, panel).AddComponent<NarrowingObject>();
            b.obj = b.Object;
            b.buttonTitle = title;
            return b;
        }
        menu.narrowingRareObjs = new[] { "N", "R", "SR", "SSR" }.Select(r => Button(r, r)).ToList();
        menu.narrowingElementObjs = new[] { "Fire", "Water", "Earth", "Wind", "Light", "Dark" }.Zip(menu.elementStrings, Button).ToList();
        menu.narrowingVeskObjs = [];
        menu.narrowingObjs = [.. menu.narrowingRareObjs, .. menu.narrowingElementObjs];
        return menu;
    }
}
