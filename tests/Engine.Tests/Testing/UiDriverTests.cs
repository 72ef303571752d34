/*
 * Drives real button, image and list objects through the fixture's driver and checks which
 * handlers ran, where drags landed and what errors were thrown. Each test builds a screen in a
 * fresh UiFixture, then makes one or more blocking driver calls that step frames themselves until
 * the target can be pressed or patience runs out. Changes that must happen during such a call are
 * planted beforehand, either as a Mover closure run on each update or as a reply posted to the
 * main loop. Handlers write to captured locals or component fields, which are read once the driver
 * returns.
 */
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Ui;
using Engine.Ui;

namespace Engine.Tests.Testing;

public class UiDriverTests
{
    /// <summary>
    /// Sits on the same object as the button, so one press could reach both; the counts tell a long
    /// press from a click.
    /// </summary>
    private sealed class LongPressCounter : Component, ILongPressHandler
    {
        public int Count;
        public void OnLongPress(PointerEventData data) => Count++;
    }

    /// <summary>
    /// Two hold times are tried because a fixed hold of, say, one second would leave the count at 0
    /// in the 2 second case.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(2f)]
    public void A_long_press_by_reference_holds_as_long_as_the_event_system_asks_and_clicks_nothing(float seconds)
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button card = null!;
        ui.Screen(b => card = b.Button("Card", "", Rects.Centre(100, 100, 200, -100), () => clicks++));
        var presses = card.Object.AddComponent<LongPressCounter>();
        ui.Ui.Events.LongPressSeconds = seconds;

        ui.Driver.LongPress(card);

        Assert.Equal(1, presses.Count);
        Assert.Equal(0, clicks);
        // The pointer has been let go again: a press left hanging would leak into the next driver
        // call.
        Assert.Null(ui.Ui.Events.CurrentPressed);
    }

    [Fact]
    public void Waits_report_a_condition_that_never_holds_and_finding_a_missing_path_says_so()
    {
        using var ui = new UiFixture();
        ui.Screen(b => b.Rect("Panel", Rects.Fill(), p => p.Rect("Title", Rects.Top(40))), name: "Menu");

        Assert.False(ui.Driver.WaitUntil(() => false, maxFrames: 5));
        // Exactly maxFrames frames were run, which also shows that building the screen steps none.
        Assert.Equal(5, Time.FrameCount);
        Assert.Equal("Title", ui.Driver.Find("Menu/Panel/Title").Name);
        // The parent path exists and only the last part is missing, yet the message must carry the
        // whole path asked for.
        var missing = Assert.Throws<KeyNotFoundException>(() => ui.Driver.Find("Menu/Panel/Body"));
        Assert.Contains("Menu/Panel/Body", missing.Message);
    }

    [Fact]
    public void Pressing_an_object_without_a_rect_or_a_destroyed_one_is_a_test_mistake()
    {
        using var ui = new UiFixture();
        // Made outside the canvas builder, so it has no rectangle from which a press position
        // could be worked out.
        var plain = new SceneObject("Plain");
        Image gone = null!;
        ui.Screen(b => gone = b.Image("Gone", Rects.Fill()));
        // Immediate destruction matters: the object has to be gone before the driver sees it, with
        // no frame run in between.
        gone.Object.DestroyImmediate();

        Assert.Throws<InvalidOperationException>(() => ui.Driver.Click(plain));
        Assert.Throws<InvalidOperationException>(() => ui.Driver.Drag(gone, new Vector2(10, 0)));
    }

    [Fact]
    public void A_press_waits_for_its_object_to_come_onto_the_screen_and_fails_where_it_never_does()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button card = null!, beside = null!;
        ui.Screen(b =>
        {
            // The offsets of 2000 are counted from the centre, so on a 1280 wide screen both
            // buttons lie far past its edges.
            card = b.Button("Card", "", Rects.Centre(100, 100, 2000, 0), () => clicks++);
            beside = b.Button("Beside", "", Rects.Centre(100, 100, -2000, 0), () => clicks++);
        });
        var rect = (RectTransform)card.Object.Transform;
        var frames = 0;
        // The tenth update brings the card to the centre. These updates only happen if Click steps
        // frames while it waits, since the test itself never steps the host.
        card.Object.AddComponent<Mover>().Step = () => { if (++frames == 10) rect.AnchoredPosition = Vector2.Zero; };

        ui.Driver.Click(card);
        var never = Assert.Throws<InvalidOperationException>(() => ui.Driver.Click(beside));
        // Now the button is placed on the screen but inactive, so position can no longer be the
        // reason for refusal and the message must differ.
        beside.Object.SetActive(false);
        ((RectTransform)beside.Object.Transform).AnchoredPosition = Vector2.Zero;
        var hidden = Assert.Throws<InvalidOperationException>(() => ui.Driver.Click(beside));

        Assert.Equal(1, clicks);
        Assert.True(frames >= 10);
        Assert.Contains("outside the screen", never.Message);
        Assert.Contains("not shown", hidden.Message);
    }

    [Fact]
    public void A_press_waits_for_what_covers_its_object_to_go_and_fails_naming_what_stays_over_it()
    {
        using var ui = new UiFixture();
        int clicks = 0, coverClicks = 0;
        Button card = null!, under = null!, cover = null!;
        Image veil = null!;
        ui.Screen(b =>
        {
            // Siblings made later draw on top, so the 200 unit veil and cover, made last at the
            // same centres, hide the two 100 unit buttons completely.
            card = b.Button("Card", "", Rects.Centre(100, 100, -300, 0), () => clicks++);
            under = b.Button("Under", "", Rects.Centre(100, 100, 300, 0), () => clicks++);
            veil = b.Image("Veil", Rects.Centre(200, 200, -300, 0));
            cover = b.Button("Cover", "", Rects.Centre(200, 200, 300, 0), () => coverClicks++);
        });
        var frames = 0;
        // Only the veil goes away, on its tenth update; the cover stays for good and makes the
        // second click fail.
        veil.Object.AddComponent<Mover>().Step = () => { if (++frames == 10) veil.Object.SetActive(false); };

        ui.Driver.Click(card);
        var covered = Assert.Throws<InvalidOperationException>(() => ui.Driver.Click(under));

        Assert.Equal(1, clicks);
        Assert.True(frames >= 10);
        // A refused press must not land on whatever lies on top instead.
        Assert.Equal(0, coverClicks);
        // The expected text stops before the closing quote, so a path to something inside the
        // cover matches too.
        Assert.Contains("'Canvas/Under' is covered by 'Canvas/Cover", covered.Message);
    }

    [Fact]
    public void A_row_below_a_lists_view_is_refused_until_dragged_into_it()
    {
        using var ui = new UiFixture();
        // No row has the number -1, so it means that nothing was clicked.
        var clicked = -1;
        // Ten rows of 80 units need at least 800 units of height against a view of 300, which
        // leaves the last row well below it.
        var screen = ui.Screen(b => b.ScrollList("List", Rects.Centre(400, 300), rows =>
        {
            for (var i = 0; i < 10; i++)
            {
                // A for loop has one variable shared by all closures; without this copy each row
                // would report 10.
                var row = i;
                rows.Button("Row" + i, "", Rects.Size(0, 80), () => clicked = row);
            }
        }));
        ui.Host.Step();
        var last = screen["List/Viewport/Content/Row9"];

        // The same call fails here and succeeds after the drag, so it is the drag that brings the
        // row within reach.
        Assert.Throws<InvalidOperationException>(() => ui.Driver.Click(last));
        ui.Driver.DragIntoView(last, screen["List/Viewport"]);
        ui.Driver.Click(last);

        Assert.Equal(9, clicked);
    }

    /// <summary>A button sliding in at 60 px a frame (further than half its width: a release a frame after the press
    /// misses it), which comes to rest at x 0, and one that pulses for ever; each counts its clicks.</summary>
    internal sealed class MovingButtons
    {
        public Button Sliding = null!, Pulsing = null!;
        public int Slid, Pulsed;
        /// <summary>
        /// Looked up from the button on each read, so it can be used only after the constructor has
        /// built the screen.
        /// </summary>
        public RectTransform Slide => (RectTransform)Sliding.Object.Transform;

        public MovingButtons(UiFixture ui)
        {
            ui.Screen(b =>
            {
                Sliding = b.Button("Sliding", "", Rects.Centre(100, 100, -600, 0), () => Slid++);
                Pulsing = b.Button("Pulsing", "", Rects.Centre(100, 100, 300, 0), () => Pulsed++);
            });
            var slide = Slide;
            Sliding.Object.AddComponent<Mover>().Step = () =>
            {
                // Ten steps of 60 take it from -600 to exactly 0, where the condition stops it; a
                // step that does not divide 600 would overshoot the resting place the tests check.
                if (slide.AnchoredPosition.X < 0f) slide.AnchoredPosition += new Vector2(60f, 0f);
            };
            var pulse = (RectTransform)Pulsing.Object.Transform;
            var beat = 0;
            // The remainder is taken before the multiplication, so the width goes 110, 100, 110
            // and so on, and differs from one frame to the next.
            Pulsing.Object.AddComponent<Mover>().Step = () => pulse.SizeDelta = new Vector2(100f + ++beat % 2 * 10f, 100f);
        }
    }

    [Fact]
    public void A_click_waits_for_a_control_sliding_in_to_stand_still_and_a_control_that_never_does_is_pressed_all_the_same()
    {
        using var ui = new UiFixture();
        var buttons = new MovingButtons(ui);

        ui.Driver.Click(buttons.Sliding);
        // Waiting for stillness has to end at some point here, and the press must then go ahead
        // instead of throwing.
        ui.Driver.Click(buttons.Pulsing);

        Assert.Equal(1, buttons.Slid);
        Assert.Equal(1, buttons.Pulsed);
        Assert.Equal(0f, buttons.Slide.AnchoredPosition.X);
    }

    [Fact]
    public void A_press_under_a_panel_of_the_wire_waits_for_the_reply_uncounted_and_a_try_at_what_goes_away_meanwhile_is_false()
    {
        using var ui = new UiFixture();
        int clicks = 0;
        Button card = null!, gone = null!;
        Image panel = null!;
        ui.Screen(b =>
        {
            card = b.Button("Card", "", Rects.Centre(100, 100, -300, 0), () => clicks++);
            gone = b.Button("Gone", "", Rects.Centre(100, 100, 300, 0), () => clicks++);
            panel = b.Image("Panel", Rects.Fill());
        });
        // The game waits on its server while the panel is up; the reply, posted from another thread once the press
        // is waiting, takes the panel away (and, the second time, the button the try was aimed at).
        var awaiting = true;
        // Set when the driver asks whether the wire is busy, and waited for by the reply's thread,
        // so a reply cannot arrive before the press is waiting.
        var asked = new ManualResetEventSlim();
        // The driver polls this while it waits; setting the event again on later polls changes
        // nothing.
        UiDriver.OnWire(ui.Host.Runtime, () => { asked.Set(); return awaiting; });
        void ReplyLater(Action reply) => Task.Run(() =>
        {
            asked.Wait();
            // Scene objects are changed on the main loop, not on the worker thread. The reply and
            // the flag change in one posted action, so a poll between frames does not find the
            // wire idle with the panel still up.
            ui.Host.Runtime.MainLoop.Post(() => { reply(); awaiting = false; });
        });

        // Has to be scheduled before the press, because the driver call below blocks until the
        // reply has come.
        ReplyLater(() => panel.Object.SetActive(false));
        // One frame of patience: the frames spent on the wire are not counted against it.
        ui.Driver.ClickAt(ui.Driver.Reachable(card.Object, maxFrames: 1));
        Assert.Equal(1, clicks);

        panel.Object.SetActive(true);
        awaiting = true;
        // The event is still set from the first round; without the reset the second reply could be
        // posted before the try has begun to wait.
        asked.Reset();
        ReplyLater(() => gone.Object.Destroy());
        // The button is destroyed while the try waits, which gives false where Click would throw,
        // and the click count stays at 1.
        Assert.False(ui.Driver.TryClick(gone.Object));
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// Records the press position at the start, not the pointer's position when the drag was
    /// recognised, and the release position at the end. Null means the event never came.
    /// </summary>
    private sealed class DragRecorder : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public Vector2? Began, Ended;
        public int Moves;
        public void OnBeginDrag(PointerEventData data) => Began = data.PressPosition;
        public void OnDrag(PointerEventData data) => Moves++;
        public void OnEndDrag(PointerEventData data) => Ended = data.Position;
    }

    [Fact]
    public void A_drag_to_a_point_picks_a_sliding_card_up_where_it_comes_to_rest_and_lets_it_go_at_that_point()
    {
        using var ui = new UiFixture();
        Image card = null!, box = null!;
        ui.Screen(b =>
        {
            card = b.Image("Card", Rects.Centre(100, 140, -600, -200));
            box = b.Image("Box", Rects.Centre(120, 160, 400, -200));
        });
        var slide = (RectTransform)card.Object.Transform;
        card.Object.AddComponent<Mover>().Step = () =>
        {
            // Eight steps of 50 bring the card from -600 to its rest at -200.
            if (slide.AnchoredPosition.X < -200f) slide.AnchoredPosition += new Vector2(50f, 0f);
        };
        var drag = card.Object.AddComponent<DragRecorder>();
        // Taken before the drag, which is fine because the box does not move.
        var into = UiDriver.CentreOf(box);

        ui.Driver.DragTo(card, into);

        Assert.Equal(-200f, slide.AnchoredPosition.X);
        // The card's present centre can stand for the place it was picked up, since the recorder
        // only notes the drag and does not move the card.
        Assert.Equal(UiDriver.CentreOf(card), drag.Began);
        Assert.True(drag.Moves > 0);
        Assert.Equal(into, drag.Ended);
        Assert.Null(ui.Ui.Events.CurrentPressed);
    }

    /// <summary>
    /// Lets a test run a closure once per update. Step is set after the component is added, so an
    /// update with none set does nothing.
    /// </summary>
    internal sealed class Mover : Component
    {
        public Action? Step;
        protected internal override void OnUpdate() => Step?.Invoke();
    }
}
