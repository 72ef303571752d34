/*
 * Checks what UiBuilder promises about the order of a build: component hooks run after the build
 * callback has finished, a failed build is undone, and rows follow their data. Probe records its
 * hooks in a journal together with the field values it saw, so the tests can compare both order
 * and wiring. The screens are built through a scene, on demand with Canvas, or under a live object
 * with Under, and UiRows is driven through Show and Add. Several tests step the host before
 * looking, because replaced objects are destroyed at the next step and not at once.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public class UiBuilderTests
{
    // Writes its hooks and what its fields held when they ran.
    private sealed class Probe : Component
    {
        /// <summary>
        /// Has to be set in the setup callback, since both hooks write to it.
        /// </summary>
        public List<string> Journal = null!;
        public string Part = "";
        public Label? Title;

        protected internal override void OnCreate() => Journal.Add($"{Part}.Create title={Title?.Text ?? "none"}");
        protected internal override void OnEnable() => Journal.Add($"{Part}.Enable");
    }

    // One screen: a probe on the panel wired to a label made after it, a labelled probe below, a hidden part.
    private static void BuildScreen(UiBuilder ui, List<string> journal) =>
        ui.Panel("Box", Rects.Centre(400, 300), null, box =>
        {
            var probe = box.Add<Probe>(p => { p.Journal = journal; p.Part = "box"; });
            // Assigned after Add has returned, yet OnCreate is expected to see it; that holds
            // because the hooks wait until the build is over.
            probe.Title = box.Text("Title", "題名", Rects.Top(40));
            box.Rect("Body", Rects.Fill(top: 40)).With((Probe p) => { p.Journal = journal; p.Part = "body"; });
            // The hidden part must leave no entry in the journal, neither Create nor Enable.
            box.Rect("Later", Rects.Fill()).Hidden().With((Probe p) => { p.Journal = journal; p.Part = "later"; });
        });

    [Fact]
    public void A_screen_built_on_demand_runs_the_same_hooks_with_the_same_fields_as_inside_a_scene_build()
    {
        using var host = new HeadlessHost();
        var inScene = new List<string>();
        host.Scenes.Register("Menu", _ => UiBuilder.Canvas("Menu", "Default", 0, UiTheme.Default, ui => BuildScreen(ui, inScene)));
        host.Scenes.LoadNow("Menu");
        var onDemand = new List<string>();

        UiBuilder.Canvas("Menu", "Default", 0, UiTheme.Default, ui => BuildScreen(ui, onDemand));

        // Compared with a written list first, so that two builds that are wrong in the same way
        // cannot pass.
        Assert.Equal(new[] { "box.Create title=題名", "box.Enable", "body.Create title=none", "body.Enable" }, inScene);
        Assert.Equal(inScene, onDemand);
    }

    [Fact]
    public void Parts_built_under_a_live_object_come_to_life_after_the_components_given_to_it()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(_ => { });
        var journal = new List<string>();

        UiBuilder.Under(screen.Root, UiTheme.Default, b =>
        {
            // The row is built first but is expected to wake last: the components given to the
            // live root come before the parts below it.
            b.Rect("Row", Rects.Fill()).With((Probe p) => { p.Journal = journal; p.Part = "row"; });
            b.Add<Probe>(p => { p.Journal = journal; p.Part = "root"; });
        });

        Assert.Equal(new[] { "root.Create title=none", "root.Enable", "row.Create title=none", "row.Enable" }, journal);
    }

    [Theory]
    [InlineData("canvas")]
    [InlineData("under")]
    [InlineData("rows")]
    [InlineData("added row")]
    public void A_build_that_throws_leaves_nothing_behind_and_runs_no_hook(string where)
    {
        using var ui = new UiFixture();
        var journal = new List<string>();
        UiRows<int> rows = null!;
        var home = ui.Screen(b => rows = b.Rows<int>("Row", Rects.Size(0, 40), (row, i) =>
        {
            row.Add<Probe>(p => { p.Journal = journal; p.Part = "row" + i; });
            // The number is the item and not the row's position. Show([0, 1, 2]) therefore fails
            // after row 0 is complete, and Add(1) fails although no row exists yet.
            if (i == 1) throw new InvalidOperationException("no data for the list");
        }), name: "Home");
        void Failing(UiBuilder b)
        {
            // The failure comes after a component and a child have been made, so there is
            // something to undo. In the "under" case this probe lands on the live home root and
            // has to be taken off again.
            b.Add<Probe>(p => { p.Journal = journal; p.Part = "node"; });
            b.Rect("Half", Rects.Fill()).With((Probe p) => { p.Journal = journal; p.Part = "half"; });
            throw new InvalidOperationException("no data for the list");
        }

        var thrown = Assert.Throws<InvalidOperationException>(() =>
        {
            if (where == "canvas") UiBuilder.Canvas("Broken", "Default", 0, UiTheme.Default, Failing);
            else if (where == "under") UiBuilder.Under(home.Root, UiTheme.Default, Failing);
            else if (where == "rows") rows.Show([0, 1, 2]);
            else rows.Add(1);
        });
        // Gives any hook or removal still waiting its chance to run before the checks.
        ui.Host.Step();

        Assert.Equal("no data for the list", thrown.Message);
        Assert.Empty(journal);
        Assert.Null(SceneObject.Find("Broken"));
        Assert.Equal(0, home.Root.ChildCount);
        Assert.Null(home.Root.GetComponent<Probe>());
        Assert.Equal(0, rows.Count);
        // The root was there before the failed build, so undoing the build must not take it along.
        Assert.True(home.Root.IsAlive);
    }

    [Fact]
    public void Rows_build_one_row_per_item_and_new_data_replaces_them_in_the_same_frame()
    {
        using var ui = new UiFixture();
        UiRows<string> rows = null!;
        ScrollRect list = null!;
        ui.Screen(b => list = b.ScrollList("List", Rects.Centre(400, 300), content =>
            rows = content.Rows<string>("Row", Rects.Size(0, 60), (row, word) => row.Text("Word", word, Rects.Fill()), ["一", "二", "三"])));
        ui.Host.Step();
        Assert.Equal(3, rows.Count);
        var first = rows[0].Object;

        rows.Show(["四", "五"]);
        // Lays the list out within the same frame; a step here would also destroy the old rows and
        // hide whether they still took up room.
        LayoutRebuilder.RebuildNow(list.Content!);

        Assert.Equal(2, rows.Count);
        // The old rows are switched off at once and destroyed at the next step, so until then they
        // exist but count for nothing in the layout: 2 × 60 = 120.
        Assert.False(first.ActiveInHierarchy);
        Assert.Equal("五", rows[1].Object.FindChild("Word")!.GetComponent<Label>()!.Text);
        Assert.Equal(120, list.Content!.Rect.Height, precision: 2); // the old rows take no room
        ui.Host.Step();
        Assert.False(first.IsAlive);
        Assert.Equal(2, list.Content.Object.ChildCount);
    }

    [Fact]
    public void Rows_named_and_placed_by_their_items_follow_each_new_show()
    {
        using var ui = new UiFixture();
        UiRows<int> rows = null!;
        ui.Screen(b => b.Rect("List", Rects.Centre(400, 300), content =>
            rows = content.Rows<int>((_, id) => "Row" + id, at => Rects.Top(40, y: at * 50), (row, id) => row.Text("Id", id.ToString(), Rects.Fill()), [7, 3])));
        ui.Host.Step();

        rows.Show([5, 9, 2]);

        Assert.Equal(["Row5", "Row9", "Row2"], Enumerable.Range(0, 3).Select(i => rows[i].Object.Name));
        // The y given to Rects.Top counts downwards, so the third row, at 2 × 50, has an anchored
        // y of -100.
        Assert.Equal(-100, rows[2].AnchoredPosition.Y, precision: 2);
        Assert.Equal("9", rows[1].Object.FindChild("Id")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Rows_added_one_by_one_follow_the_rows_shown_and_come_to_life()
    {
        using var ui = new UiFixture();
        UiRows<int> rows = null!;
        var journal = new List<string>();
        ui.Screen(b => b.Rect("List", Rects.Centre(400, 300), content =>
            rows = content.Rows<int>((at, id) => $"Row{at}.{id}", at => Rects.Top(40, y: at * 50), (row, id) =>
                row.Add<Probe>(p => { p.Journal = journal; p.Part = "row" + id; }), [7])));
        ui.Host.Step();

        // An added row goes on from the rows already shown: it gets position 1, hence the name
        // "Row1.3" and an offset of 50, and it is enabled without waiting for a step.
        var added = rows.Add(3);

        Assert.Same(added, rows[1]);
        Assert.Equal(["Row0.7", "Row1.3"], Enumerable.Range(0, rows.Count).Select(i => rows[i].Object.Name));
        Assert.Equal(-50, added.AnchoredPosition.Y, precision: 2);
        Assert.Contains("row3.Enable", journal);
        // Show replaces the added row as well as the shown one, and positions start at 0 again.
        rows.Show([1]);
        Assert.Equal(["Row0.1"], Enumerable.Range(0, rows.Count).Select(i => rows[i].Object.Name));
    }

    [Fact]
    public void Options_chain_on_the_reference_and_shape_the_object_just_made()
    {
        using var ui = new UiFixture();
        Label note = null!;
        Image face = null!;
        RectTransform column = null!;
        ui.Screen(b => column = b.Rect("Column", Rects.Top(0), c =>
        {
            c.Add<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
            face = c.Image("Face", Rects.Size(0, 0)).WithLayout(preferredHeight: 50).CatchesTaps(false);
            note = c.Text("Note", "注意", Rects.Size(0, 0)).WithLayout(preferredHeight: 30).Hidden();
        }).WithFitter(vertical: FitMode.PreferredSize));

        ui.Host.Step();

        // The fitter takes its height from the children in view: the face gives 50, and the hidden
        // note's 30 is not added.
        Assert.Equal(50, column.Rect.Height, precision: 2);
        Assert.False(note.Object.ActiveSelf);
        Assert.False(face.RaycastTarget);
        // An image accepted this option above; a plain rect refuses it with an exception.
        Assert.Throws<InvalidOperationException>(() => column.CatchesTaps());
        // Asking for the rect's own transform would have put a blank placement in its stead.
        Assert.Throws<ArgumentException>(() => column.With((RectTransform _) => { }));
        // Another layout pass after the refused calls shows that they left the column's transform
        // and height as they were.
        ui.Host.Step();
        Assert.Same(column, column.Object.Transform);
        Assert.Equal(50, column.Rect.Height, precision: 2);
    }
}
