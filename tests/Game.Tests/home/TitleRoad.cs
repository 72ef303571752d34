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
