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
/// voice download questions answered yes; an asset-bundle caution reported as the run's failure; and, unless a
/// test wants to see them, the day's login bonus, the event notice and a screen's first help pop-up passed. Each
/// answer waits until its question has been up for a moment, as a player's would. Every press is a click of the
/// run's <see cref="Hand"/> where the control is drawn: a control the player could not press (not drawn, covered,
/// faded out, under the screen fade, off the screen) is not pressed, and the road stalls there with the reason in
/// <see cref="LastRefusal"/>, which the run's failure message shows.
/// </summary>
internal sealed class WindowRoad
{
    /// <summary>The running client's player hand (set by the run as the client starts).</summary>
    public static Engine.Testing.PlayerHand? Hand { get; set; }

    private sealed class SeenFor
    {
        public int Frames;
    }

    // How many frames each dialog has been asked about, so that a question is answered once it has been read.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<FitWindow, SeenFor> Seen = new();

    /// <summary>Why the road's last press was refused; empty when none was.</summary>
    public static string LastRefusal { get; private set; } = "";

    /// <summary>Clicks the control where the player sees it; false (with <see cref="LastRefusal"/>) when the
    /// player could not.</summary>
    public static bool Tap(SceneObject? target)
    {
        if (Hand is not { } hand) throw new InvalidOperationException("The road's hand is set when the client starts; run it through ClientRun.");
        if (hand.TryTap(target)) return true;
        LastRefusal = hand.LastRefusal;
        return false;
    }

    /// <summary>The game's veil over a control: the screen fade, for a control on a canvas that sorts below it.</summary>
    public static string? UnderFade(SceneObject target) => TestSupport.FadeVeil.Over(target);

    private object? _tappedTitle;
    private object? _skippedTutorial;
    private int _titleWait;
    private int _downloadWait;

    /// <summary>False leaves the login bonus and the event notice to the test.</summary>
    public bool PassesPopups { get; init; } = true;

    /// <summary>False leaves the help pop-ups to the test.</summary>
    public bool ClosesHelp { get; init; } = true;

    /// <summary>False leaves the title's "TOUCH TO START" to the test.</summary>
    public bool TapsTitle { get; init; } = true;

    /// <summary>False leaves the tutorial to the test (it starts from the title's new game all the same).</summary>
    public bool SkipsTutorial { get; init; } = true;

    /// <summary>One frame of the player's part; run from the runtime's input hook.</summary>
    public void Step()
    {
        // A road run by a client of its own (not through ClientRun) takes the hand of that client's runtime.
        if (EngineRuntime.CurrentOrNull is { } runtime && Hand?.Runtime != runtime)
            Hand = new Engine.Testing.PlayerHand(runtime) { Veil = UnderFade };
        AcceptDownload();
        FailOnBundleCaution();
        PlayTitle();
        if (PassesPopups) PassPopups();
        if (ClosesHelp) CloseHelp();
    }

    /// <summary>Types the text into the control with the focus (an input field clicked before), as the player's
    /// keyboard does; false while the hand is busy.</summary>
    public static bool Type(string text)
    {
        if (Hand is not { } hand) throw new InvalidOperationException("The road's hand is set when the client starts; run it through ClientRun.");
        if (hand.TryType(text)) return true;
        LastRefusal = hand.LastRefusal;
        return false;
    }

    /// <summary>The home screen once it is set up and takes touches: no fade, no login bonus or event notice up, no
    /// request out, no click of the road's still under way.</summary>
    public static HomeManager? IdleHome()
    {
        if (!ChildManager.Started || Brenik.Util.Fade.IsFading || DataWWW.Instance is { IsBusy: true } || Hand is { IsBusy: true }
            || SceneObject.FindAll<LoginBonusManager>().Any(b => b.IsAlive && b.Object.ActiveInHierarchy)
            || SceneObject.FindAll<EventInfoCtrl>().Any(n => n.IsAlive && n.Object.ActiveInHierarchy))
            return null;
        return ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is { IsSetUp: true } home ? home : null;
    }

    /// <summary>True while a help pop-up is open.</summary>
    public static bool HelpOpen => SceneObject.FindAll<SystemTutorialInfo>().Any(h => h.IsAlive);

    /// <summary>Clicks the button labelled <paramref name="label"/> of the open dialog titled <paramref name="title"/>
    /// (menu or fade layer) once the dialog has been up for half a second; true while such a dialog is open and
    /// its button is waited on or clicked, false when none is or the player could not press it.</summary>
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
                // The player reads the question before answering it: half a second after it first showed.
                var seen = Seen.GetOrCreateValue(fit);
                if (Hand?.WhyNotTappable(button.button.Object) is not null) seen.Frames = 0;
                if (++seen.Frames < 15) return true;
                return Tap(button.button.Object);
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
            Tap(bonus.Object.FindChild("TapArea"));
            return;
        }
        if (SceneObject.FindAll<EventInfoCtrl>().FirstOrDefault(n => n.IsAlive && n.Object.ActiveInHierarchy && n.touchScreen is { ActiveSelf: true }) is { } notice
            && !notice.touched)
            Tap(notice.touchScreen);
    }

    /// <summary>A screen's help pop-up is paged to its end and closed, as a player does before touching the screen.</summary>
    public static void CloseHelp()
    {
        if (SceneObject.FindAll<SystemTutorialInfo>().FirstOrDefault(h => h.IsAlive) is not { tutorialScroll: { } pages } help
            || Brenik.Util.TouchRejecter.IsBlocking) return;
        if (!pages.isDragging) return; // the page is still moving
        if (help.buttonClose is { ActiveInHierarchy: true } close) Tap(close);
        else Tap(help.rightArrow);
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
            if (Tap(SceneObject.Find("TutorialCtrl/SkipButton"))) _skippedTutorial = tutorial;
            return;
        }
        if (title is not { IsShown: true }) return;
        _titleWait = 0;
        if (title.webTermView is { } terms && terms.Object.ActiveSelf)
        {
            AgreeToTerms(terms);
            return;
        }
        if (Press(TitleManager.NewGameTitle, "新しく始める")) return;
        if (!TapsTitle || Brenik.Adv.AdvUtil.GetOpenDialog() || ReferenceEquals(_tappedTitle, title) || global::UserAuth.instance is { IsBusy: true }) return;
        if (Tap(title.Object.FindChild("Start"))) _tappedTitle = title;
    }

    private int _termsWait;

    // The terms are agreed as the player does: by a click on the page's "同意する" link where it is drawn, the page
    // scrolled up by the finger until the link shows.
    private void AgreeToTerms(Brenik.Util.WebView terms)
    {
        if (Hand is not { IsBusy: false } hand || Brenik.Util.TouchRejecter.IsBlocking || terms.uni is not { Page: { } content } page) return;
        if (++_termsWait < 10) return; // the page settles after a drag
        _termsWait = 0;
        var agree = content.Blocks.SelectMany(b => b.Links.Select(l => (Text: b.PlainText[l.Start..l.End], l.Href)))
            .FirstOrDefault(l => l.Text == "同意する").Href;
        if (agree is null)
        {
            LastRefusal = "the terms page has no \"同意する\" link";
            return;
        }
        var view = ((Engine.Ui.RectTransform)page.Transform).GetWorldBounds();
        for (var y = view.Y + 2f; y < view.YMax; y += 4f)
            for (var x = view.X + 2f; x < view.XMax; x += 4f)
            {
                var point = new System.Numerics.Vector2(x, y);
                if (!page.TryGetLinkAt(point, out var href) || href != agree || hand.WhyNotTappableAt(page.Object, point) is not null) continue;
                if (!hand.TryTapAt(page.Object, point)) LastRefusal = hand.LastRefusal;
                return;
            }
        if (!hand.TryDrag(page.Object, view.Center, view.Center + new System.Numerics.Vector2(0f, view.Height * 0.6f))) LastRefusal = hand.LastRefusal;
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
                    if (!Tap(button.Object)) _downloadWait = 18; // tried again next frame
                    return;
                }
            }
            return;
        }
    }

    // No road asks for a missing bundle: the asset-bundle caution is a picture or layout the content lacks. It is
    // reported once as a failure of the run (the strict run ends on it), with the scene it came up in.
    private static FitWindow? _reportedCaution;

    private static void FailOnBundleCaution()
    {
        var canvas = Brenik.Common.Window.Instance?.FadeOnCvs;
        if (canvas is null) return;
        for (var i = canvas.ChildCount - 1; i >= 0; i--)
            if (canvas.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true } window && window.wndInfo.txtTitle == Brenik.Lib.ABLoader.ERROR_TITLE
                && window != _reportedCaution)
            {
                _reportedCaution = window;
                EngineRuntime.Current.Log.Failure($"The road met the asset-bundle caution in '{Scenes.ActiveSceneName}'",
                    new InvalidOperationException("A bundle the screen needs is not in the content (the log's warning before this names it)."));
            }
    }
}
