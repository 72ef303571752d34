/*
 * Checks the positions and sizes that layout groups, size fitters and layout elements give to
 * rects. A test builds a small tree, steps the host so that layout runs, and reads world bounds,
 * except where a rebuild is forced within the frame. Later changes to text, visibility, order or
 * children are followed by another step, to show that the layout is worked out afresh. Y grows
 * upwards, so a lower row has a smaller YMax.
 */
using Engine.Rendering;
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class LayoutTests
{
    /// <summary>
    /// The upper edge is YMax, since Y grows upwards; distances down a column are therefore an
    /// upper top minus a lower one.
    /// </summary>
    private static float Top(SceneObject o) => ((RectTransform)o.Transform).GetWorldBounds().YMax;
    private static RectF Bounds(SceneObject o) => ((RectTransform)o.Transform).GetWorldBounds();

    [Fact]
    public void A_vertical_group_with_negative_spacing_overlaps_its_rows_inside_the_padding()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("List", Rects.Centre(300, 400), list =>
        {
            list.Add<VerticalLayoutGroup>(g =>
            {
                // Rows are 100 high, so with -20 each starts 80 below the one before and overlaps
                // it by 20.
                g.Spacing = -20;
                g.Padding = new RectOffset(10, 10, 15, 0);
                // Keeps the list's spare height from being shared out among the rows, which would
                // break the 80 step.
                g.ChildForceExpandHeight = false;
            });
            // The rects start with no size: the group takes the height from PreferredHeight and
            // the width from the list.
            for (int i = 0; i < 3; i++) list.Rect("Row" + i, Rects.Size(0, 0), row => row.Add<LayoutElement>(e => e.PreferredHeight = 100));
        }));

        ui.Host.Step();

        float listTop = Top(screen["List"]);
        Assert.Equal(listTop - 15, Top(screen["List/Row0"]), precision: 2);
        Assert.Equal(listTop - 15 - 80, Top(screen["List/Row1"]), precision: 2);
        Assert.Equal(listTop - 15 - 160, Top(screen["List/Row2"]), precision: 2);
        // 300 wide less 10 of padding on either side.
        Assert.All(new[] { "Row0", "Row1", "Row2" }, n => Assert.Equal(280, Bounds(screen["List/" + n]).Width, precision: 2));
    }

    [Fact]
    public void A_grid_fills_rows_from_its_start_corner()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Grid", Rects.At(TextAnchor.UpperLeft, 400, 400), grid =>
        {
            grid.Add<GridLayoutGroup>(g =>
            {
                g.CellSize = new Vector2(100, 50);
                g.Spacing = new Vector2(10, 5);
                g.Constraint = GridConstraint.FixedColumnCount;
                // With cell and spacing together, columns are 110 apart and rows 55. Five cells
                // make the rows 0-1, 2-3 and 4.
                g.ConstraintCount = 2;
                g.StartCorner = GridCorner.UpperRight;
            });
            // The 10 by 10 given here must not survive: the group sets CellSize instead, as the
            // last check shows.
            for (int i = 0; i < 5; i++) grid.Rect("Cell" + i, Rects.Size(10, 10));
        }));

        ui.Host.Step();

        var origin = Bounds(screen["Grid"]);
        // Two columns aligned left: the first cell of each row is in the right column.
        Assert.Equal(new Vector2(origin.X + 110, origin.YMax - 50), Bounds(screen["Grid/Cell0"]).Min, new Vector2Tolerance(0.01f));
        Assert.Equal(new Vector2(origin.X, origin.YMax - 50), Bounds(screen["Grid/Cell1"]).Min, new Vector2Tolerance(0.01f));
        // Cell4 is alone in the third row, whose top is 2 * 55 = 110 down; its lower edge is 50
        // further, at 160. It still starts on the right.
        Assert.Equal(new Vector2(origin.X + 110, origin.YMax - 160), Bounds(screen["Grid/Cell4"]).Min, new Vector2Tolerance(0.01f));
        Assert.Equal(new Vector2(100, 50), Bounds(screen["Grid/Cell4"]).Size, new Vector2Tolerance(0.01f));
    }

    [Fact]
    public void A_content_size_fitter_grows_a_list_with_its_rows_and_labels()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Content", Rects.Top(0, left: 0, right: 900), c =>
        {
            c.Add<VerticalLayoutGroup>(g => { g.Spacing = 10; g.ChildForceExpandHeight = false; });
            // Without the fitter the content would keep its own height of 0, as the group only
            // sizes the children.
            c.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
            c.Rect("Fixed", Rects.Size(0, 0), r => r.Add<LayoutElement>(e => e.PreferredHeight = 60));
            c.Text("Words", "一行目\n二行目\n三行目", Rects.Size(0, 0), size: 20);
        }));
        var label = screen.Get<Label>("Content/Words");
        float lines = label.ResolvedFont.GetLineHeight(20) * 3;

        ui.Host.Step();

        // Two rows have one gap between them, hence a single 10.
        Assert.Equal(60 + 10 + lines, Bounds(screen["Content"]).Height, precision: 2);

        // The shorter text has to travel from the label through the group to the fitter within one
        // step.
        label.Text = "一行";
        ui.Host.Step();

        Assert.Equal(60 + 10 + lines / 3, Bounds(screen["Content"]).Height, precision: 2);
    }

    [Fact]
    public void A_group_that_leaves_its_childrens_sizes_alone_makes_room_for_a_label_that_fits_itself()
    {
        // A dialog's frame: a fitted column whose middle box holds a label fitted to its text, between a title and
        // a button row; the middle box does not size its children.
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Frame", Rects.Centre(600, 0), frame =>
        {
            frame.Add<VerticalLayoutGroup>(g => { g.ChildControlWidth = true; g.ChildControlHeight = true; g.ChildForceExpandWidth = true; g.ChildForceExpandHeight = false; });
            frame.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
            frame.Rect("Title", Rects.Size(0, 0), r => r.Add<LayoutElement>(e => e.PreferredHeight = 64));
            frame.Rect("Middle", Rects.Size(0, 0), middle =>
            {
                middle.Add<VerticalLayoutGroup>(g =>
                {
                    g.ChildAlignment = TextAnchor.MiddleCenter;
                    // The group still has to measure the message to place it and to report its own
                    // height, although it does not set the size.
                    g.ChildControlHeight = false;
                    g.ChildControlWidth = false;
                    g.ChildForceExpandWidth = false;
                    g.ChildForceExpandHeight = false;
                });
                // The fitter gives the label its size from its text; the start size of 0 by 0 is
                // only a placeholder.
                middle.Text("Message", "一行目", Rects.Centre(0, 0), size: 30).WithLayout().WithFitter(FitMode.PreferredSize, FitMode.PreferredSize);
            }).WithLayout(minHeight: 40);
            frame.Rect("Buttons", Rects.Size(0, 0), r => r.Add<LayoutElement>(e => e.PreferredHeight = 100));
        }));
        var label = screen.Get<Label>("Frame/Middle/Message");
        float line = label.ResolvedFont.GetLineHeight(30);

        // Goes up and then down again, so a height kept from an earlier text would show in either
        // direction.
        foreach (var lines in new[] { 1, 5, 2 })
        {
            label.Text = string.Join("\n", Enumerable.Range(1, lines).Select(i => i + "行目"));
            ui.Host.Step();

            var message = Bounds(screen["Frame/Middle/Message"]);
            Assert.Equal(lines * line, message.Height, precision: 2);
            // The message's top may not rise above the title's lower edge; half a unit is allowed
            // for rounding.
            Assert.True(message.YMax <= Bounds(screen["Frame/Title"]).Y + 0.5f, $"{lines} lines reach into the title");
            Assert.True(message.Y >= Bounds(screen["Frame/Buttons"]).YMax - 0.5f, $"{lines} lines reach into the buttons");
            // The middle box never gets lower than its minimum of 40, even when the text needs
            // less.
            Assert.Equal(64 + Math.Max(40, lines * line) + 100, Bounds(screen["Frame"]).Height, precision: 2);
        }
    }

    [Fact]
    public void Rebuild_now_gives_sizes_in_the_same_frame()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Content", Rects.Top(0), c =>
        {
            c.Add<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
            c.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        }));
        ui.Host.Step();
        var content = (RectTransform)screen["Content"].Transform;

        UiBuilder.Under(content.Object, UiTheme.Default, c => c.Rect("Added", Rects.Size(0, 0), r => r.Add<LayoutElement>(e => e.PreferredHeight = 75)));
        // Read before the rebuild, to show that adding a row does not resize the content by
        // itself.
        float before = content.Rect.Height;
        // Runs the layout without a step, so the 75 must be there in the same frame.
        LayoutRebuilder.RebuildNow(content);

        Assert.Equal(0, before);
        Assert.Equal(75, content.Rect.Height, precision: 2);
    }

    [Fact]
    public void Hidden_and_ignoring_children_take_no_room()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Row", Rects.Centre(600, 50), r =>
        {
            r.Add<HorizontalLayoutGroup>(g => { g.ChildForceExpandWidth = false; g.Spacing = 5; });
            r.Rect("A", Rects.Size(0, 0), a => a.Add<LayoutElement>(e => e.PreferredWidth = 100));
            r.Rect("Hidden", Rects.Size(0, 0), a => a.Add<LayoutElement>(e => e.PreferredWidth = 100));
            r.Rect("Free", Rects.Size(0, 0), a => a.Add<LayoutElement>(e => { e.PreferredWidth = 100; e.IgnoreLayout = true; }));
            r.Rect("B", Rects.Size(0, 0), a => a.Add<LayoutElement>(e => e.PreferredWidth = 100));
        }));
        screen["Row/Hidden"].SetActive(false);

        ui.Host.Step();

        // Only one gap of 5 lies between A and B. Had Hidden or Free been counted, B would start
        // at least 105 further on.
        Assert.Equal(Bounds(screen["Row/A"]).XMax + 5, Bounds(screen["Row/B"]).X, precision: 2);
    }
    [Fact]
    public void A_group_places_its_rows_again_when_plain_rows_are_hidden_shown_destroyed_added_or_reordered()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("Column", Rects.Centre(200, 600), c =>
        {
            // With height control off the rows keep their own 50, so one slot is 50 high. They
            // carry no layout component, so the group has to notice changes to plain rects.
            c.Add<VerticalLayoutGroup>(g => { g.ChildForceExpandHeight = false; g.ChildControlHeight = false; });
            c.Rect("A", Rects.Size(0, 50));
            c.Rect("B", Rects.Size(0, 50));
            c.Rect("C", Rects.Size(0, 50));
        }));
        ui.Host.Step();
        // Kept as a number, so it still marks slot 0 after A has moved or been destroyed.
        float top = Top(screen["Column/A"]);
        // Lists the visible rows from top to bottom, each with its slot number. With B hidden, C's
        // top is 50 below the mark and 50 / 50 = 1, which gives "A0C1". The pattern also skips
        // rows that do not exist, such as D before it is added.
        string Order() => string.Join("", new[] { "A", "B", "C", "D" }
            .Where(n => screen.Root.FindChild("Column/" + n) is { ActiveInHierarchy: true })
            .OrderByDescending(n => Top(screen.Root.FindChild("Column/" + n)!))
            .Select(n => $"{n}{(top - Top(screen.Root.FindChild("Column/" + n)!)) / 50:0}"));

        screen["Column/B"].SetActive(false);
        ui.Host.Step();
        Assert.Equal("A0C1", Order());

        screen["Column/B"].SetActive(true);
        // Puts C before A, while B comes back to its old place after A: C, A, B.
        screen["Column/C"].SetSiblingIndex(0);
        ui.Host.Step();
        Assert.Equal("C0A1B2", Order());

        screen["Column/A"].Destroy();
        // A new child goes last, so with A gone the order is C, B, D.
        var d = new SceneObject("D", screen["Column"]);
        ((RectTransform)d.AddComponent<RectTransform>()).SizeDelta = new Vector2(0, 50);
        ui.Host.Step(2);
        Assert.Equal("C0B1D2", Order());
    }
}
