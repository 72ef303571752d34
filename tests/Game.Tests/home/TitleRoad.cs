using Brenik.Common;
using Engine;

namespace Game.Tests.home;

/// <summary>The player's hands on the window system's dialogs: the open dialog of a title, and a press of its button by label.</summary>
internal static class TitleRoad
{
    public static FitWindow? OpenDialog(string title)
    {
        if (Window.Instance is not { } window) return null;
        foreach (var canvas in new[] { window.FadeOnCvs, window.MenuOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
                if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    && fit.wndInfo.txtTitle == title && fit.Object.ActiveInHierarchy) return fit;
        }
        return null;
    }

    public static bool AnyDialogOpen() => Brenik.Adv.AdvUtil.GetOpenDialog();

    /// <summary>Fails the test when the asset-bundle caution is up: a whole-client road asks for no missing bundle,
    /// so a caution is a picture or layout the content lacks (its OK would leave for the title). Returns false so
    /// that it can lead a step's condition.</summary>
    public static bool FailOnBundleCaution()
    {
        if (OpenDialog(Brenik.Lib.ABLoader.ERROR_TITLE) is { } caution)
            Assert.Fail($"The asset-bundle caution is up in scene '{Scenes.ActiveSceneName}': \"{caution.wndInfo.txtMsg}\" (the log names the bundle).");
        return false;
    }

    /// <summary>Agrees to the terms as the player does: a click on the page's "同意する" link where it is drawn,
    /// the page scrolled up by a drag until the link is in sight. The view's own close button declines.</summary>
    public static void AgreeToTerms(HeadlessHost host, Brenik.Util.WebView terms)
    {
        var page = terms.uni ?? throw new InvalidOperationException("The terms view shows no page.");
        var agree = page.Page!.Blocks.SelectMany(b => b.Links.Select(l => (Text: b.PlainText[l.Start..l.End], l.Href)))
            .Single(l => l.Text == "同意する").Href;
        var ui = new Engine.Testing.UiDriver(host);
        var view = ((Engine.Ui.RectTransform)page.Transform).GetWorldBounds();
        for (var drag = 0; drag < 40; drag++)
        {
            for (var y = view.Y + 2f; y < view.YMax; y += 4f)
                for (var x = view.X + 2f; x < view.XMax; x += 4f)
                {
                    var point = new System.Numerics.Vector2(x, y);
                    if (!page.TryGetLinkAt(point, out var href) || href != agree) continue;
                    if (host.Runtime.Ui.Raycast(point) is not { } hit || !page.Object.IsSelfOrDescendant(hit.Object)) continue;
                    ui.ClickAt(point);
                    return;
                }
            ui.DragFrom(view.Center, view.Center + new System.Numerics.Vector2(0f, view.Height * 0.6f), 10);
            host.Step(10);
        }
        throw new InvalidOperationException("The terms page's \"同意する\" link cannot be reached.");
    }

    /// <summary>Lets the dialog finish opening, then clicks its button labelled <paramref name="label"/>.</summary>
    public static void Press(HeadlessHost host, FitWindow dialog, string label)
    {
        host.StepSeconds(0.6f);
        var button = dialog.btnLst.FirstOrDefault(b => b?.text?.Text == label && b.Object.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"The dialog '{dialog.wndInfo.txtTitle}' has no button '{label}'.");
        var ui = new Engine.Testing.UiDriver(host);
        // The player presses what is there to see: a button another control covers is not reached by the click.
        var hit = ui.HitAt(button.button!.Object);
        if (!button.button.Object.IsSelfOrDescendant(hit?.Object))
            throw new InvalidOperationException($"The button '{label}' of '{dialog.wndInfo.txtTitle}' is covered by '{hit?.Object.Name}'.");
        ui.Click(button.button);
    }
}
