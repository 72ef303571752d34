/*
 * Opens each server dialog through WindowServerDialogs and presses a real button in it.
 * DialogFixture supplies the canvases, the clicks and an opener that records the handlers it
 * receives; it is created first, so the dialogs component is made in its scene. Each test waits
 * for the window to open, clicks, and steps until it is gone before looking at what was recorded.
 */
using Brenik.Common;
using Engine;
using BL = Brenik.Common.Window.ButtonLayout;

namespace Game.Tests.ui;

/// <summary>The server layer's dialogs opened as the game's windows.</summary>
public sealed class WindowServerDialogsTests
{
    /// <summary>
    /// Caution and Error belong on the fade canvas, Confirm on the menu canvas. Caution has its
    /// button in the centre, while the two-button kinds have OK on the right; expecting just "OnOk"
    /// also shows that "OnNg" was not sent.
    /// </summary>
    [Theory]
    [InlineData("Caution", true, BL.Center)]
    [InlineData("Error", true, BL.Right)]
    [InlineData("Confirm", false, BL.Right)]
    public void Each_dialog_opens_on_its_canvas_and_its_button_sends_the_handler(string kind, bool onFade, BL button)
    {
        const string message = "通信エラーが発生しました。";
        using var fixture = new DialogFixture();
        var dialogs = new SceneObject("ServerMgr").AddComponent<WindowServerDialogs>();
        var owner = fixture.Opener.Object;

        switch (kind)
        {
            case "Caution": dialogs.Caution(owner, "エラー", message, "OnOk"); break;
            case "Error": dialogs.Error(owner, "通信エラー", message, "OnOk", "OnNg"); break;
            default: dialogs.Confirm(owner, "確認", message, "OnOk", "OnNg"); break;
        }
        var window = fixture.WaitOpen();
        var canvas = onFade ? fixture.Window.FadeOnCvs! : fixture.Window.MenuOnCvs!;
        Assert.Same(canvas, window.Object.Parent);
        Assert.Equal(message, window.msgTxt!.Text);

        fixture.Click(fixture.Button(window, button).Object);
        fixture.StepUntilGone(window);

        Assert.Equal(["OnOk"], fixture.Opener.Received);
    }

    [Fact]
    public void The_alert_closes_with_its_button_and_sends_nothing()
    {
        using var fixture = new DialogFixture();
        var dialogs = new SceneObject("ServerMgr").AddComponent<WindowServerDialogs>();

        dialogs.Alert(fixture.Opener.Object, "通信エラー", "データ引き継ぎを行った端末か\n何らかのエラーが発生しました。");
        var window = fixture.WaitOpen();
        // Entries of btnLst can be null or inactive, so the first visible button is taken whatever
        // its place.
        var button = window.btnLst.First(b => b is not null && b.Object.ActiveInHierarchy)!;
        fixture.Click(button.Object);
        fixture.StepUntilGone(window);

        Assert.Empty(fixture.Opener.Received);
    }
}
