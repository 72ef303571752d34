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
        ui.Screen(b => b.Button("Beneath", "", Rects.Centre(200, 60, 0, 300), () => beneathClicks++), order: 0, name: "Screen");
        var popup = ui.Screen(b => b.Button("Close", "", Rects.Centre(200, 60, 0, 300), () => closeClicks++), order: 10, name: "Popup");
        ui.Host.Step();
        var hand = new PlayerHand(ui.Host.Runtime);

        Assert.True(hand.TryTap(popup["Close"]));
        switch (between)
        {
            case Between.PopupGone:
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
}
