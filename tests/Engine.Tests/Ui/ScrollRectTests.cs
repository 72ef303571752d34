/*
 * Checks dragging, springing, inertia, the wheel and the scroll bar of a ScrollRect. The tests
 * share List, which builds a list, sets its movement type and steps once; they then send pointer
 * input through the fixture's driver or input and read the content's anchored y. That y is 0 at
 * the top and 500 at the end, while the normalised position runs the other way, from 1 at the top
 * to 0 at the end.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class ScrollRectTests
{
    // A 300-high viewport over 10 rows of 80: 500 units of content are hidden below.
    private static (UiScreen Screen, ScrollRect Scroll, RectTransform Content) List(UiFixture ui, MovementType movement)
    {
        var screen = ui.Screen(b => b.ScrollList("List", Rects.Centre(400, 300), rows =>
        {
            for (int i = 0; i < 10; i++) rows.Image("Row" + i, Rects.Size(0, 80));
        }));
        var scroll = screen.Get<ScrollRect>("List");
        scroll.MovementType = movement;
        // The content's height comes from laying out its rows, so a step has to pass before a test
        // drags or reads positions.
        ui.Host.Step();
        return (screen, scroll, (RectTransform)screen["List/Viewport/Content"].Transform);
    }

    [Fact]
    public void A_clamped_list_stops_at_its_ends_however_far_it_is_dragged()
    {
        using var ui = new UiFixture();
        var (_, scroll, content) = List(ui, MovementType.Clamped);

        // Dragging down from the top would take y to -200; clamping holds it at 0.
        ui.Driver.DragFrom(new Vector2(640, 300), new Vector2(640, 300 - 200));   // pull the top down
        Assert.Equal(0f, content.AnchoredPosition.Y, precision: 2);
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, precision: 3);

        // The drag of 2000 is four times the scroll range, and the 30 steps after it give any
        // leftover motion time to show.
        ui.Driver.DragFrom(new Vector2(640, 250), new Vector2(640, 250 + 2000), steps: 10);
        ui.Host.Step(30);
        Assert.Equal(500f, content.AnchoredPosition.Y, precision: 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, precision: 3);
    }

    [Fact]
    public void An_elastic_list_pulled_past_its_top_springs_back_and_settles()
    {
        using var ui = new UiFixture();
        var (_, scroll, content) = List(ui, MovementType.Elastic);

        ui.Driver.DragFrom(new Vector2(640, 400), new Vector2(640, 250), release: false);
        // Read while the pointer is still held, since the spring back starts with the release. A
        // one-to-one drag would give -150, outside the range asserted below.
        float pulled = content.AnchoredPosition.Y;
        ui.Input.Release();
        ui.Host.Step(60);

        Assert.InRange(pulled, -140f, -20f);           // followed the pointer, less than one to one
        Assert.Equal(0f, content.AnchoredPosition.Y, precision: 1);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void A_flick_carries_on_with_inertia_and_comes_to_rest()
    {
        using var ui = new UiFixture();
        var (_, scroll, content) = List(ui, MovementType.Elastic);

        ui.Driver.DragFrom(new Vector2(640, 250), new Vector2(640, 330), steps: 2);
        float atRelease = content.AnchoredPosition.Y;
        ui.Host.Step(5);
        float coasting = content.AnchoredPosition.Y;
        // Velocity is compared with exactly zero below, so the coasting has to end in a real stop
        // and not just fade towards one.
        ui.Host.Step(300);

        Assert.True(coasting > atRelease + 10f, $"{coasting} after {atRelease}");
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        Assert.InRange(content.AnchoredPosition.Y, 0f, 500f);
    }

    [Fact]
    public void Normalised_positions_and_the_scroll_bar_follow_each_other()
    {
        using var ui = new UiFixture();
        var (screen, scroll, content) = List(ui, MovementType.Clamped);
        var bar = screen.Get<Scrollbar>("List/Scrollbar");

        scroll.VerticalNormalizedPosition = 0.25f;
        ui.Host.Step();
        // A quarter up from the end leaves (1 - 0.25) × 500 = 375 units scrolled.
        Assert.Equal(375f, content.AnchoredPosition.Y, precision: 2);
        Assert.Equal(0.25f, bar.Value, precision: 3);
        Assert.Equal(300f / 800f, bar.Size, precision: 3);

        bar.Value = 1f;
        ui.Host.Step();
        Assert.Equal(0f, content.AnchoredPosition.Y, precision: 2);

        // A press on the bar's bottom end, beside the handle, brings the list to its end.
        var track = ((RectTransform)screen["List/Scrollbar"].Transform).GetWorldBounds();
        // With the value at 1 the handle takes the top 300 / 800 of the track, so a point 2 units
        // above the bottom misses it.
        ui.Driver.ClickAt(new Vector2(track.Center.X, track.Y + 2));
        Assert.Equal(0f, bar.Value, precision: 3);
        Assert.Equal(500f, content.AnchoredPosition.Y, precision: 2);
    }

    [Fact]
    public void The_wheel_scrolls_the_list_under_the_pointer()
    {
        using var ui = new UiFixture();
        var (_, _, content) = List(ui, MovementType.Clamped);

        ui.Input.MoveTo(640, 360);
        // The expected 80 units for a scroll of 2 make 40 units for each unit of wheel movement.
        ui.Input.Scroll(-2f);   // towards the player: further down the list
        ui.Host.Step();

        Assert.Equal(80f, content.AnchoredPosition.Y, precision: 2);
    }

    [Fact]
    public void Derived_lists_override_the_drag_hooks()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.Rect("List", Rects.Centre(400, 300), l => l.Rect("Content", Rects.Top(900))));
        screen["List"].AddComponent<RaycastArea>();
        // The list is put together by hand here, so its Content has to be assigned before the
        // drag; ScrollList is not involved.
        var list = screen["List"].AddComponent<PagingList>();
        list.Content = (RectTransform)screen["List/Content"].Transform;

        ui.Driver.DragFrom(new Vector2(640, 300), new Vector2(640, 400));

        Assert.Equal(1, list.Pages);
    }

    private sealed class PagingList : ScrollRect
    {
        public int Pages;

        public override void OnEndDrag(PointerEventData data)
        {
            // The base call lets the ScrollRect finish its own drag before the page is counted.
            base.OnEndDrag(data);
            Pages++;
        }
    }
}
