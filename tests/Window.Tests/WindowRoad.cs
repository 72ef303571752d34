using Brenik.Common;
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Title;
using Engine;

namespace Window.Tests;

/// <summary>
/// The player's part on the road every whole-client window test walks before its own screens: the title tapped,
/// the terms agreed and a new game begun; in the tutorial the vote's guide read and the skip button; the data and
/// voice download questions answered yes; the bundle cautions of content not in the set put away; and, unless a
/// test wants to see them, the day's login bonus, the event notice and a screen's first help pop-up passed. Each
/// answer waits until its question has been up for a moment, as a player's would.
/// </summary>
internal sealed class WindowRoad
{
    private object? _tappedTitle;
    private object? _skippedTutorial;
    private int _titleWait;
    private int _downloadWait;

    /// <summary>False leaves the login bonus and the event notice to the test.</summary>
    public bool PassesPopups { get; init; } = true;

    /// <summary>False leaves the help pop-ups to the test.</summary>
    public bool ClosesHelp { get; init; } = true;

    /// <summary>False leaves the tutorial to the test (it starts from the title's new game all the same).</summary>
    public bool SkipsTutorial { get; init; } = true;

    /// <summary>One frame of the player's part; run from the runtime's input hook.</summary>
    public void Step()
    {
        AcceptDownload();
        DismissBundleCautions();
        PlayTitle();
        if (PassesPopups) PassPopups();
        if (ClosesHelp) CloseHelp();
    }

    /// <summary>The home screen once it is set up and takes touches: no fade, no login bonus or event notice up, no
    /// request out.</summary>
    public static HomeManager? IdleHome()
    {
        if (!ChildManager.Started || Brenik.Util.Fade.IsFading || DataWWW.Instance is { IsBusy: true }
            || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy)
            || SceneObject.FindAll<EventInfoCtrl>().Any(n => n.IsAlive && n.Object.ActiveInHierarchy))
            return null;
        return ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsSetUp: true } home ? home : null;
    }

    /// <summary>True while a help pop-up is open.</summary>
    public static bool HelpOpen => SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive);

    /// <summary>Presses the button labelled <paramref name="label"/> of the open dialog titled
    /// <paramref name="title"/> (menu or fade layer); false when no such dialog is open.</summary>
    public static bool Press(string title, string label)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
        {
            if (canvas is null) continue;
            for (var i = canvas.ChildCount - 1; i >= 0; i--)
            {
                if (canvas.GetChild(i).GetComponent<FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    || fit.wndInfo.txtTitle != title) continue;
                var button = fit.btnLst.FirstOrDefault(b => b?.text?.Text == label && b.Object.ActiveInHierarchy);
                if (button?.button is null) return false;
                button.button.OnClick.Invoke();
                return true;
            }
        }
        return false;
    }

    /// <summary>Taps through the day's login bonus and the notice of a new event.</summary>
    public static void PassPopups()
    {
        if (Brenik.Util.Fade.IsFading) return;
        if (SceneObject.FindAll<LoginBonusManager>().FirstOrDefault(l => l.IsAlive && l.Object.ActiveInHierarchy) is { } bonus
            && !bonus.IsTurning && bonus.itemToday?.Object.Parent is { ActiveSelf: true })
        {
            bonus.NextPage();
            return;
        }
        if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(n => n.IsAlive && n.Object.ActiveInHierarchy && n.touchScreen is { ActiveSelf: true }) is { } notice
            && !notice.touched)
            notice.Touchhed();
    }

    /// <summary>A screen's help pop-up is paged to its end and closed, as a player does before touching the screen.</summary>
    public static void CloseHelp()
    {
        if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is not { tutorialScroll: { } pages } help
            || Brenik.Util.TouchRejecter.IsBlocking) return;
        if (pages.page < pages.numPage - 1) pages.SetPage(pages.numPage - 1);
        else if (help.buttonClose is { ActiveSelf: true }) help.Close();
    }

    // The title waits for a tap, the terms and a new game before the first login; the tutorial is skipped once its
    // vote has been reached.
    private void PlayTitle()
    {
        if (Brenik.Util.Fade.IsFading || ++_titleWait < 10) return;
        var title = SceneObject.FindAll<TitleManager>().FirstOrDefault();
        if (Press(VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "OK")) return;
        if (Press(TutorialSceneCtrl.SkipTitle, "はい")) return;
        if (SkipsTutorial && title is null && SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is { } tutorial
            && !ReferenceEquals(_skippedTutorial, tutorial) && DataMgr.Instance is { progressTutorial: >= DataMgr.EnumTutorial.Vote })
        {
            _skippedTutorial = tutorial;
            tutorial.SkipTutorial();
            return;
        }
        if (title is not { IsShown: true }) return;
        _titleWait = 0;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf)
        {
            terms.closeView();
            return;
        }
        if (Press(TitleManager.NewGameTitle, "新しく始める")) return;
        if (Brenik.Adv.AdvUtil.GetOpenDialog() || ReferenceEquals(_tappedTitle, title) || global::UserAuth.instance is { IsBusy: true }) return;
        _tappedTitle = title;
        title.ShowTerms();
    }

    // Says yes to the data and voice download questions once they have been open for 0.6 s.
    private void AcceptDownload()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null || Brenik.FileManager.FileManager.Instance is not ({ isConfirm: true } or { isVoiceConfirm: true })) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
        {
            if (canvas.GetChild(i).GetComponent<FitWindow>() is not { IsAlive: true, IsEnd: false, IsClosing: false } window
                || window.wndInfo.txtTitle is not ("データのダウンロード" or "ボイスデータのダウンロード")) continue;
            if (++_downloadWait < 18) return;
            _downloadWait = 0;
            foreach (var slot in window.btnLst)
            {
                if (slot?.button is not { } button || !button.Object.ActiveInHierarchy) continue;
                var label = button.Object.GetComponentInChildren<Engine.Ui.Label>()?.Text;
                if (label is "はい" or "OK" || window.wndInfo.txtTitle == "データのダウンロード")
                {
                    button.OnClick.Invoke();
                    return;
                }
            }
            return;
        }
    }

    // The content set does not hold every bundle the screens name yet; their cautions are put away.
    private static void DismissBundleCautions()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == Brenik.Lib.ABLoader.ERROR_TITLE)
                window.Object.Destroy();
    }
}
