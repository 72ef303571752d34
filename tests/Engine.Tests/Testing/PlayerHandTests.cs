/*
 * Drives PlayerHand against screens built by UiFixture and counts which buttons really fire. A tap
 * is only queued by the call: the press and release happen as the host steps, so the tests change
 * the screen between the two or step until IsBusy clears. A tap refused at once returns false,
 * while one dropped later adds to Withheld, and both leave their reason in LastRefusal.
 */
using Engine.Testing;
using Engine.Tests.Ui;
using Engine.Ui;

namespace Engine.Tests.Testing;

public class PlayerHandTests
{
    // A pop-up's close button drawn over a button of the screen beneath, as a help pop-up's close over a screen's
    // bottom row. The hand aims at the close; then, before the finger comes down, the pop-up stays, goes away
    // (closed by a reply in the same frame) or is covered by a dialog opened over it.
    public enum Between { Nothing, PopupGone, Covered }

    [Theory]
    [InlineData(Between.Nothing, 1, 0)]
    [InlineData(Between.PopupGone, 0, 0)]
    [InlineData(Between.Covered, 0, 0)]
    public void A_click_lands_only_on_the_control_it_was_aimed_at(Between between, int closes, int beneath)
    {
        using var ui = new UiFixture();
        int closeClicks = 0, beneathClicks = 0;
        // Both buttons have the same rectangle, so a press made by position alone would hit this
        // one as soon as the pop-up is gone. That is why its expected count is 0 in all three
        // cases.
        ui.Screen(b => b.Button("Beneath", "", Rects.Centre(200, 60, 0, 300), () => beneathClicks++), order: 0, name: "Screen");
        var popup = ui.Screen(b => b.Button("Close", "", Rects.Centre(200, 60, 0, 300), () => closeClicks++), order: 10, name: "Popup");
        ui.Host.Step();
        var hand = new PlayerHand(ui.Host.Runtime);

        Assert.True(hand.TryTap(popup["Close"]));
        switch (between)
        {
            case Between.PopupGone:
                // Removed at once, before the next step, so the pop-up is already gone when the
                // finger would come down.
                popup.Root.DestroyImmediate();
                break;
            case Between.Covered:
                ui.Screen(b => b.Image("Dialog", Rects.Fill()), order: 20, name: "Dialog");
                break;
        }
        ui.Host.Step(3);

        Assert.Equal(closes, closeClicks);
        Assert.Equal(beneath, beneathClicks);
        Assert.False(hand.IsBusy);
        Assert.Equal(between == Between.Nothing ? 0 : 1, hand.Withheld);
        if (between != Between.Nothing) Assert.StartsWith("withheld:", hand.LastRefusal);
    }

    [Fact]
    public void A_click_waits_for_a_control_sliding_in_to_stand_still_and_a_control_that_never_does_is_pressed_all_the_same()
    {
        using var ui = new UiFixture();
        var buttons = new UiDriverTests.MovingButtons(ui);
        ui.Host.Step();
        var hand = new PlayerHand(ui.Host.Runtime);

        foreach (var target in new[] { buttons.Sliding, buttons.Pulsing })
        {
            hand.Tap(target);
            // The limit of 200 frames turns a hand that never finishes into a failed assert
            // instead of an endless loop. The pulsing button must be pressed within it too, so the
            // wait for stillness has an end.
            for (var frame = 0; frame < 200 && hand.IsBusy; frame++) ui.Host.Step();
            Assert.False(hand.IsBusy);
        }

        Assert.Equal(1, buttons.Slid);
        Assert.Equal(1, buttons.Pulsed);
        Assert.Equal(0, hand.Withheld);
        Assert.Equal(0f, buttons.Slide.AnchoredPosition.X);
    }

    [Fact]
    public void A_tap_on_the_bare_screen_is_refused_where_a_control_would_take_it()
    {
        using var ui = new UiFixture();
        var clicks = 0;
        ui.Screen(b => b.Button("Button", "", Rects.Centre(200, 60), () => clicks++));
        ui.Host.Step();
        var hand = new PlayerHand(ui.Host.Runtime);

        // The button is centred on (640, 360) and spans 540 to 740 across, so this point is on it,
        // while (40, 40) is bare screen.
        Assert.False(hand.TryTapScreen(new System.Numerics.Vector2(640f, 360f)));
        Assert.Contains("covered by", hand.LastRefusal);
        Assert.True(hand.TryTapScreen(new System.Numerics.Vector2(40f, 40f)));
        ui.Host.Step(3);

        Assert.Equal(0, clicks);
        Assert.False(hand.IsBusy);
        Assert.Equal(0, hand.Withheld);
    }

    [Fact]
    public void A_chord_of_keys_selects_a_fields_text_for_the_typing_that_replaces_it()
    {
        using var ui = new UiFixture();
        var screen = ui.Screen(b => b.InputField("Field", Rects.Centre(400, 56)));
        ui.Host.Step();
        var field = screen["Field"].GetComponent<InputField>()!;
        field.Text = "白鷺";
        var hand = new PlayerHand(ui.Host.Runtime);

        // The tap gives the field the focus, which the keys need. The steps after each action let
        // the hand play it out before the next one is queued.
        hand.Tap(screen["Field"]);
        ui.Host.Step(3);
        Assert.True(hand.TryPressKeys(Key.LeftControl, Key.A));
        ui.Host.Step(2);
        Assert.True(hand.TryType("水瀬"));
        ui.Host.Step(2);

        // Had the chord not selected the old text, it would still stand beside the typed text.
        Assert.Equal("水瀬", field.Text);
    }
}
