/*
 * Drives the engine's widgets through a headless host as a player would, with no window. Each test
 * builds its own fixture and screen, attaches counters or recorders, and then moves the pointer
 * through the driver or the raw input. It then checks what the callbacks recorded and what state
 * the widgets hold. Input takes effect as the host steps, so the number and order of steps is part
 * of what a test checks.
 */
using Engine.Testing;
using System.Numerics;
using Engine.Ui;

namespace Engine.Tests.Ui;

public class WidgetTests
{
    [Theory]
    [InlineData("inside", 1)]
    [InlineData("release outside", 0)]
    [InlineData("drag past threshold and back", 0)]
    [InlineData("small wobble", 1)]
    [InlineData("not interactable", 0)]
    [InlineData("group not interactable", 0)]
    public void A_button_clicks_on_a_release_inside_after_a_press_inside(string how, int expected)
    {
        // The button is 200×80 about its centre, so a point is still inside it up to 100 sideways
        // and 40 up or down. The distances in the cases below depend on those numbers.
        using var ui = new UiFixture();
        int clicks = 0;
        var screen = ui.Screen(b => b.Button("Ok", "OK", Rects.Centre(200, 80), () => clicks++));
        var button = screen.Get<Button>("Ok");
        var centre = UiDriver.CentreOf(screen["Ok"]);
        ui.Host.Step();

        // Releasing 300 to the right is outside the button. The 30 upward stays inside it (30 <
        // 40), so only the drag threshold can cancel that click, and coming back does not restore
        // it. The first drag keeps the pointer down, so the second continues the same press. The
        // (4, 4) wobble is about 5.7 long and has to stay under the threshold. In the group case
        // the button's own flag stays on and the root's group alone blocks it.
        switch (how)
        {
            case "inside": ui.Driver.Click(screen["Ok"]); break;
            case "release outside": ui.Driver.DragFrom(centre, centre + new Vector2(300, 0)); break;
            case "drag past threshold and back":
                ui.Driver.DragFrom(centre, centre + new Vector2(0, 30), release: false);
                ui.Driver.DragFrom(centre + new Vector2(0, 30), centre);
                break;
            case "small wobble": ui.Driver.DragFrom(centre, centre + new Vector2(4, 4)); break;
            case "not interactable": button.Interactable = false; ui.Driver.Click(screen["Ok"]); break;
            case "group not interactable":
                screen.Root.AddComponent<CanvasGroup>().Interactable = false;
                ui.Driver.Click(screen["Ok"]);
                break;
        }

        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void Buttons_in_a_scroll_list_let_the_list_scroll_and_do_not_click()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        // Ten rows of 80 make 800 of content in a view 300 high, so there is room to scroll. The
        // rows share one counter, so a click on whichever row would show.
        var screen = ui.Screen(b => b.ScrollList("List", Rects.Centre(400, 300), rows =>
        {
            for (int i = 0; i < 10; i++) rows.Button("Row" + i, "行" + i, Rects.Size(0, 80), () => clicks++);
        }));
        ui.Host.Step();
        var content = (RectTransform)screen["List/Viewport/Content"].Transform;
        var start = content.AnchoredPosition.Y;
        var row = UiDriver.CentreOf(screen["List/Viewport/Content/Row1"]);

        // The pointer goes up 120 in six moves of 20. The content is only required to move more
        // than 60, which leaves room for travel used up before the drag starts.
        ui.Driver.DragFrom(row, row + new Vector2(0, 120), steps: 6);

        Assert.Equal(0, clicks);
        Assert.True(content.AnchoredPosition.Y > start + 60, $"content moved only to {content.AnchoredPosition.Y}");
    }

    [Fact]
    public void A_toggle_group_keeps_one_on_and_the_initial_value_fires_nothing()
    {
        using var ui = new UiFixture();
        var events = new List<string>();
        ToggleGroup group = null!;
        var screen = ui.Screen(b =>
        {
            group = b.Node.AddComponent<ToggleGroup>();
            b.Toggle("A", "A", Rects.Centre(200, 50, 0, 100), isOn: true, group);
            b.Toggle("B", "B", Rects.Centre(200, 50, 0, 0), isOn: false, group);
            b.Toggle("C", "C", Rects.Centre(200, 50, 0, -100), isOn: false, group);
        });
        // Listeners are added after the build but before the first step, so an event raised by
        // that step for the initial value would be recorded and fail the comparison below.
        foreach (var name in new[] { "A", "B", "C" })
            screen.Get<Toggle>(name).OnValueChanged.AddListener(on => events.Add(name + (on ? "+" : "-")));
        ui.Host.Step();

        ui.Driver.Click(screen["B"]);
        // The second click lands on the toggle that is already on. The group does not allow
        // switching off yet, so it must change nothing and add no event.
        ui.Driver.Click(screen["B"]);

        // The events are sorted first, so the test does not fix whether A goes off before B comes
        // on.
        Assert.Equal(new[] { "A-", "B+" }, events.OrderBy(e => e));
        Assert.Same(screen.Get<Toggle>("B"), group.FirstActiveToggle());
        Assert.True(screen["B/Background/Checkmark"].GetComponent<Image>()!.Enabled);
        Assert.False(screen["A/Background/Checkmark"].GetComponent<Image>()!.Enabled);

        // With switching off allowed, the same click that did nothing before now leaves the group
        // with no toggle on.
        group.AllowSwitchOff = true;
        ui.Driver.Click(screen["B"]);
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void A_slider_follows_a_press_and_a_drag_in_whole_numbers()
    {
        using var ui = new UiFixture();
        var values = new List<float>();
        var screen = ui.Screen(b => b.Slider("Volume", Rects.Centre(400, 40), 0, 10, 5, values.Add, wholeNumbers: true));
        var slider = screen.Get<Slider>("Volume");
        ui.Host.Step();

        // The slider spans x 440 to 840 on the 1280 wide screen. The press at 480 is 40 of 400
        // along, which is 1 on the 0 to 10 range. The drag ends at 890, past the right edge, so
        // the value must stop at 10.
        ui.Driver.DragFrom(new Vector2(640 - 200 + 40, 360), new Vector2(640 + 250, 360));

        Assert.Equal(1f, values[0]);
        Assert.Equal(10f, slider.Value);
        Assert.All(values, v => Assert.Equal(MathF.Round(v), v));
    }

    [Fact]
    public void A_long_press_fires_after_its_delay_and_the_release_then_clicks_nothing()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        var screen = ui.Screen(b => b.Button("Card", "", Rects.Centre(100, 100), () => clicks++));
        var presses = screen["Card"].AddComponent<LongPressCounter>();
        ui.Ui.Events.LongPressSeconds = 0.5f;

        ui.Input.PressAt(640, 360);
        // Fourteen steps must stay short of the half second and two more must reach it, so this
        // depends on the host's step length being about 1/30 s.
        ui.Host.Step(14);
        Assert.Equal(0, presses.Count);
        ui.Host.Step(2);
        ui.Input.Release();
        ui.Host.Step();

        Assert.Equal(1, presses.Count);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Drag_events_go_to_the_dragged_object_and_drop_lands_on_what_is_under_the_pointer()
    {
        using var ui = new UiFixture();
        Image source = null!, target = null!;
        ui.Screen(b =>
        {
            source = b.Image("Source", Rects.Centre(100, 100, -300, 0));
            target = b.Image("Target", Rects.Centre(100, 100, 300, 0));
        });
        var drag = source.Object.AddComponent<DragRecorder>();
        var drop = target.Object.AddComponent<DropRecorder>();

        // Source and target are 600 apart, so the drag ends on the target's centre. Its four moves
        // give the four "drag" entries expected below.
        ui.Driver.Drag(source, by: new Vector2(600, 0), steps: 4);

        Assert.Equal("init begin drag drag drag drag end", string.Join(" ", drag.Calls));
        Assert.Same(source.Object, drop.DroppedFrom);
        Assert.Null(ui.Ui.Events.CurrentDragged);
    }

    private sealed class LongPressCounter : Component, ILongPressHandler
    {
        public int Count;
        public void OnLongPress(PointerEventData data) => Count++;
    }

    private sealed class DragRecorder : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Calls = new();
        public void OnInitializePotentialDrag(PointerEventData data) => Calls.Add("init");
        public void OnBeginDrag(PointerEventData data) => Calls.Add("begin");
        public void OnDrag(PointerEventData data) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData data) => Calls.Add("end");
    }

    /// <summary>
    /// Keeps the object that was being dragged when the drop arrived. It stays null when no drop
    /// comes, which would fail the comparison with the source.
    /// </summary>
    private sealed class DropRecorder : Component, IDropHandler
    {
        public SceneObject? DroppedFrom;
        public void OnDrop(PointerEventData data) => DroppedFrom = data.PointerDrag;
    }
}
