namespace Window.Tests.Client;

/// <summary>The player on the title: once the logos have passed, a tap; the terms agreed; a new game.</summary>
internal sealed class TitleTapper
{
    private object? _tapped;
    private int _wait;

    public void Step()
    {
        if (Brenik.Util.Fade.IsFading || ++_wait < 10) return;
        var title = Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault();
        if (title is not { IsShown: true }) return;
        _wait = 0;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf)
        {
            terms.closeView();
            return;
        }
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
        {
            if (canvas!.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                || fit.wndInfo.txtTitle != Brenik.TamsineVesk.Title.TitleManager.NewGameTitle) continue;
            fit.btnLst.FirstOrDefault(b => b?.text?.Text == "新しく始める")?.button?.OnClick.Invoke();
            return;
        }
        if (Brenik.Adv.AdvUtil.GetOpenDialog() || ReferenceEquals(_tapped, title)) return;
        _tapped = title;
        title.ShowTerms();
    }
}
