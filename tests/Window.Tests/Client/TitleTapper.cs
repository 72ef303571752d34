/*
 * Step is meant to be called once a frame and does at most one thing per call, trying the vote's
 * guide first, then the tutorial's skip, then the title's terms, its new game dialog and last the
 * tap. The title and tutorial last acted on are remembered by reference, so a new instance is
 * handled afresh.
 */
namespace Window.Tests.Client;

/// <summary>The player on the title: once the logos have passed, a tap; the terms agreed; a new game; in the
/// tutorial, the vote's guide read and the skip button.</summary>
internal sealed class TitleTapper
{
    private object? _tapped;
    private object? _skipped;
    private int _wait;

    public void Step()
    {
        // Frames under a fade are not counted. The tenth counted frame acts, and only a shown
        // title starts the count again.
        if (Brenik.Util.Fade.IsFading || ++_wait < 10) return;
        var title = Engine.SceneObject.FindAll<Brenik.TamsineVesk.Title.TitleManager>().FirstOrDefault();
        if (Press(Brenik.TamsineVesk.Home.VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "OK")) return;
        if (title is null && Engine.SceneObject.FindAll<Brenik.TamsineVesk.Home.TutorialSceneCtrl>().FirstOrDefault() is { } tutorial
            && !ReferenceEquals(_skipped, tutorial) && Brenik.TamsineVesk.DataMgr.Instance is { progressTutorial: >= Brenik.TamsineVesk.DataMgr.EnumTutorial.Vote })
        {
            _skipped = tutorial;
            tutorial.SkipTutorial();
            return;
        }
        if (title is not { IsShown: true }) return;
        _wait = 0;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf)
        {
            terms.closeView();
            return;
        }
        if (Press(Brenik.TamsineVesk.Title.TitleManager.NewGameTitle, "新しく始める")) return;
        if (Brenik.Adv.AdvUtil.GetOpenDialog() || ReferenceEquals(_tapped, title)) return;
        _tapped = title;
        title.ShowTerms();
    }

    /// <summary>
    /// Returns true when a live dialog with this title is found, even if no button bears the label,
    /// so the caller waits instead of acting behind it.
    /// </summary>
    private static bool Press(string title, string label)
    {
        var canvas = Brenik.Common.Window.Instance?.MenuOnCvs;
        // Goes from the last child to the first; without a canvas the index starts at -1 and the
        // loop never runs.
        for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
        {
            if (canvas!.GetChild(i).GetComponent<Brenik.Common.FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                || fit.wndInfo.txtTitle != title) continue;
            fit.btnLst.FirstOrDefault(b => b?.text?.Text == label)?.button?.OnClick.Invoke();
            return true;
        }
        return false;
    }
}
