using System.Numerics;
using Brenik.Adv;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Window.Tests;

/// <summary>
/// The new player's part in the tutorial, by mouse and keyboard alone, beside the <see cref="WindowRoad"/> that takes
/// the title, the terms and the download questions: the guide's lines tapped on, a favourite picked and confirmed,
/// each story read a few lines and then skipped from its menu, the names typed into their fields, the draw started
/// and its reveal and result list passed, the story list's open episode chosen and its briefing started, and the
/// battle played as its hints say (a card dragged up to use it, every card dragged down into the keep, the keep's
/// handle dragged up for the link, the guardian's unit tapped). Every press goes through the road's hand, so a
/// control the player could not see or reach stalls the play; <see cref="Done"/> lists what the player did.
/// </summary>
internal sealed class TutorialPlayer(string familyName, string firstName, string userName)
{
    // A story is read this many lines before it is skipped.
    private const int LinesRead = 3;

    // Points of the story's picture a player taps to read on (y grows upward).
    private static readonly Vector2[] StoryTaps = [new(640f, 420f), new(640f, 200f), new(300f, 560f)];

    private int _pause;
    private string _step = "";
    private int _lines;
    private object? _story;
    private int _nameStep;
    private object? _nameDialog;
    private string? _picked;

    /// <summary>What the player did, in order: a failure message shows the last of it.</summary>
    public List<string> Done { get; } = [];

    /// <summary>The candidate the player votes for: one of the last faction, whose page the vote seldom opens at.</summary>
    public int VotedCharacter { get; init; } = 8;

    /// <summary>The favourite the player confirmed, once the vote's question has been answered.</summary>
    public string? Favourite { get; private set; }

    /// <summary>The guide's lines the player tapped on, as they were drawn.</summary>
    public List<string> GuideLines { get; } = [];

    /// <summary>The last things the player did, for a failure message.</summary>
    public string Last => string.Join(" > ", Done.TakeLast(12));

    /// <summary>One frame of the player's part; run from the runtime's input hook after the road's.</summary>
    public void Step(EngineRuntime runtime)
    {
        if (WindowRoad.Hand is not { IsBusy: false }) return;
        // The second download's question stands over the download scene's black screen.
        if (WindowRoad.Press(DownloadCanvas.ScenarioVoiceTitle, "はい"))
        {
            Note("the scenario voice question");
            return;
        }
        if (Brenik.Util.Fade.IsFading) return;
        // A player's pace: a look at the screen before each press, and at each new step before acting on it.
        var step = $"{runtime.Scenes.ActiveSceneName} {DataMgr.Instance?.progressTutorial} {BattleParameter.Instance?.tutorialProgressManagement}";
        if (step != _step) (_step, _pause) = (step, 0);
        if (++_pause < 8) return;
        if (Act(runtime.Scenes.ActiveSceneName)) _pause = 0;
    }

    private bool Act(string scene)
    {
        if (AnswerQuestions()) return true;
        if (GuideLine() is { } guide)
        {
            var line = guide.textMessage?.Text ?? "";
            if (!Tap("the guide's line", guide.Object.FindChild("TapArea"))) return false;
            if (GuideLines.Count == 0 || GuideLines[^1] != line) GuideLines.Add(line);
            return true;
        }
        return scene switch
        {
            AdvMgr.SceneName => ReadStory(),
            TutorialSceneCtrl.SceneName => TutorialScreen(),
            BattleManager.SceneName => Battle(),
            _ => false,
        };
    }

    // The questions of the tutorial's own screens; the road answers the title's and the downloads'.
    private bool AnswerQuestions()
    {
        if (NameDialog() is { } names) return EnterNames(names);
        if (WindowRoad.Press(VoteManager.VOTE_TITLE, "はい"))
        {
            Favourite = _picked;
            return Note("the vote's question");
        }
        // The items obtained are read once the last of their icons has come up.
        if (Open(HomeGetItemDialog.TutorialTitle) is not null)
            return !ItemsRevealed() || WindowRoad.Press(HomeGetItemDialog.TutorialTitle, "OK") && Note("the items obtained");
        if (WindowRoad.Press(AdvModeMenu.SkipTitle, "はい")) return Note("the story's skip question");
        return Open(VoteManager.TEXT_TUTORIAL_GUIDE_TITLE) is not null || Open(TutorialSceneCtrl.SkipTitle) is not null;
    }

    // The name dialog: each field clicked, its text selected and the new name typed over it, then OK.
    private bool EnterNames(FitWindow dialog)
    {
        if (!ReferenceEquals(_nameDialog, dialog)) (_nameDialog, _nameStep) = (dialog, 0);
        if (dialog.Object.GetComponentInChildren<TutorialInputName>() is not { } panel) return false;
        InputFieldCustom?[] fields = [panel.inputFamilyName, panel.inputFirstName, panel.inputUserName];
        string[] names = [familyName, firstName, userName];
        if (_nameStep < 9)
        {
            var field = fields[_nameStep / 3];
            var hand = WindowRoad.Hand!;
            var done = (_nameStep % 3) switch
            {
                0 => Tap($"the field of {names[_nameStep / 3]}", field?.Object),
                1 => hand.TryPressKeys(Key.LeftControl, Key.A),
                _ => WindowRoad.Type(names[_nameStep / 3]),
            };
            if (done) _nameStep++;
            return done;
        }
        var ok = dialog.btnLst.FirstOrDefault(b => b?.text?.Text == "OK" && b.Object.ActiveInHierarchy)?.button?.Object;
        return Tap("the names' OK", ok);
    }

    private bool ReadStory()
    {
        if (SceneObject.FindAll<AdvMgr>().FirstOrDefault(m => m.IsAlive) is not { advDraw: { } draw } story) return false;
        if (!ReferenceEquals(_story, story)) (_story, _lines) = (story, 0);
        if (story.advModeMenu?.ClickedSkipOk == true || Brenik.Util.TouchRejecter.IsBlocking) return false;
        if (_lines < LinesRead)
        {
            if (draw.advNextObject is not { ActiveSelf: true }) return false;
            // A tap on the picture reads on, wherever no control takes it.
            var hand = WindowRoad.Hand!;
            foreach (var at in StoryTaps)
                if (hand.TryTapScreen(at))
                {
                    _lines++;
                    return Note("a story line");
                }
            return false;
        }
        if (SceneObject.FindAll<ModeMenu>().FirstOrDefault(m => m.IsAlive) is not { isTween: false } menu) return false;
        if (!menu.isOpen) return Tap("the story's menu", menu.Object.FindChild("Open"));
        return Tap("the story's skip", menu.Object.FindChild("Btn1"));
    }

    private bool TutorialScreen()
    {
        if (Tutorial() is not { } tutorial) return false;
        if (tutorial.voteManager is { Object.ActiveInHierarchy: true } vote) return Favourite is null && Vote(vote);
        if (tutorial.gachaButton is { ActiveInHierarchy: true } draw) return Tap("the draw", draw);
        if (tutorial.gachaEffectManager is { Object.ActiveInHierarchy: true } reveal) return Tap("the reveal", reveal.Object.FindChild("TouchArea"));
        if (tutorial.gachaUnitList is { Object.ActiveInHierarchy: true } results) return Tap("the results' close", results.Object.FindChild("Close"));
        if (tutorial.storyListManager is { Object.ActiveInHierarchy: true, IsListLoaded: true } stories) return StoryList(stories);
        return false;
    }

    private bool Vote(VoteManager vote)
    {
        var hand = WindowRoad.Hand!;
        var pick = vote.voteButtons.FirstOrDefault(b => b.CharaId == VotedCharacter);
        if (pick.Button is null) return false;
        if (pick.Button.Object.ActiveInHierarchy && hand.WhyNotTappable(pick.Button.Object) is null)
        {
            if (!Tap("the chosen candidate's vote button", pick.Button.Object)) return false;
            _picked = VoteManager.CharacterName(pick.CharaId);
            return true;
        }
        // The vote opens at a page of its own choosing: the player turns the pages by the arrow, once the last turn
        // has settled, until the candidate it wants is on the screen.
        if (vote.voteScreenScroll?.Content is not { AnchoredPosition.X: 0f }) return false;
        return Tap("the vote's next page", vote.Object.FindChild("NextArrow"));
    }

    // The story list in the tutorial: the chapter, then the open episode, then the briefing's start.
    private bool StoryList(StoryListManager stories)
    {
        if (Brenik.Util.TouchRejecter.IsBlocking || stories.waitingForUnlock.Count > 0) return false;
        if (stories.stageInfo is { Object.ActiveInHierarchy: true } briefing)
            return Tap("the briefing's start", briefing.buttonStart?.Object);
        if (stories.stageList is { Object.ActiveInHierarchy: true } episodes)
        {
            var open = episodes.Items.FirstOrDefault(i => i.episodeIndex == TutorialSceneCtrl.GetStoryCount() - 1);
            var row = open is null ? null : Rows(episodes.Object).FirstOrDefault(r => r.FindChild("Button/Text")?.GetComponent<Label>()?.Text == open.Text);
            return Tap("the open episode", row?.FindChild("Button"));
        }
        if (stories.mainStory is { Object.ActiveInHierarchy: true } main)
            return Tap("the first chapter", Rows(main.Object).FirstOrDefault()?.FindChild("Button"));
        return false;
    }

    private bool Battle()
    {
        if (BattleManager.Instance is not { } m || BattleParameter.Instance is not { } p) return false;
        var cards = m.skillContoroller;
        var hand = ((RectTransform)m.uiBaseTransform[1].Transform).GetWorldBounds();
        switch (p.tutorialProgressManagement)
        {
            case eTutorialProgressManagement.SKILL:
            case eTutorialProgressManagement.WAVE1 or eTutorialProgressManagement.WAVE2 or eTutorialProgressManagement.WAVE3
                when p.battleState == eBattleState.Ready && m.skillLinkstate == BattleManager.SkillLinkState.None:
                // "カードを上にドラッグしてスキルを使おう": a charged card dragged up over the hand bar.
                if (Ready(cards.hand).FirstOrDefault() is not { } card) return false;
                var from = Centre(card.Object);
                return Drag("a card up", card.Object, new Vector2(from.X, hand.YMax + 160f));
            case eTutorialProgressManagement.SKILLKEEP:
                // "カードを右のキープ枠へドラッグしてキープしよう": each card dragged into the keep box beside the hand.
                if (Ready(cards.hand).FirstOrDefault() is not { } kept || m.skillKeepObject is not { } keep) return false;
                return Drag("a card into the keep", kept.Object, Centre(keep.Object));
            case eTutorialProgressManagement.SKILLLINK:
                if (m.skillKeepObject?.handle is not { } handle) return false;
                // "LINK!を上にドラッグしてリンクしよう": the link goes when the handle is let go high over the field, well above the hand bar.
                var at = Centre(handle.Object);
                return Drag("the link handle up", handle.Object, new Vector2(at.X, hand.YMax + 300f));
            case eTutorialProgressManagement.GUARDIAN:
                return Tap("the guardian's unit", m.playerObject.FirstOrDefault()?.summonsButtonObject?.Object);
        }
        return false;
    }

    private static IEnumerable<SkillImageObject> Ready(List<SkillData> cards) =>
        cards.Where(c => c.waitTime == 0 && c.cardObject is { dragAble: true } o && o.Object.ActiveInHierarchy && WindowRoad.Hand!.WhyNotTappable(o.Object) is null)
            .Select(c => c.cardObject!);

    private bool Tap(string what, SceneObject? target)
    {
        if (!WindowRoad.Tap(target)) return false;
        return Note(what);
    }

    private bool Drag(string what, SceneObject target, Vector2 to)
    {
        if (!WindowRoad.Hand!.TryDrag(target, Centre(target), to)) return false;
        return Note(what);
    }

    private bool Note(string what)
    {
        if (Done.Count == 0 || Done[^1] != what) Done.Add(what);
        return true;
    }

    private static Vector2 Centre(SceneObject o) => ((RectTransform)o.Transform).GetWorldBounds().Center;

    // The rows of a list, in the order they are drawn: the shown objects holding a "Button" beside a "Text" or "Name"
    // label, or with its "Text" inside it.
    /// <summary>The shown rows of a list (an object with a "Button" and a "Text" or "Name" beside or in it), top first.</summary>
    internal static IEnumerable<SceneObject> Rows(SceneObject list)
    {
        for (var i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i);
            if (!child.ActiveSelf) continue;
            if (child.FindChild("Button") is not null && (child.FindChild("Text") ?? child.FindChild("Name") ?? child.FindChild("Button/Text")) is not null) yield return child;
            else
                foreach (var row in Rows(child)) yield return row;
        }
    }

    /// <summary>Whether the tutorial's item dialog shows all of its icons.</summary>
    public static bool ItemsRevealed() => Tutorial()?.getItemDialog is { items: { Count: > 0 } icons } && icons.All(i => i.Object.ActiveInHierarchy);

    // The controller's own object is hidden while the screens it opens are up.
    private static TutorialSceneCtrl? Tutorial() => SceneObject.Find(TutorialSceneCtrl.SceneName)?.GetComponentInChildren<TutorialSceneCtrl>(true);

    private static TutorialMessageWindow? GuideLine() =>
        SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.IsAlive && w.canvasGroup is { Alpha: >= 1f } && !w.isEnd);

    private static FitWindow? NameDialog() => Open(TutorialSceneCtrl.InputNameTitle);

    private static FitWindow? Open(string title)
    {
        var window = Brenik.Common.Window.Instance;
        foreach (var canvas in new[] { window?.MenuOnCvs, window?.FadeOnCvs })
            for (var i = (canvas?.ChildCount ?? 0) - 1; i >= 0; i--)
                if (canvas!.GetChild(i).GetComponent<FitWindow>() is { IsAlive: true, IsEnd: false, IsClosing: false } fit
                    && fit.wndInfo.txtTitle == title && fit.Object.ActiveInHierarchy)
                    return fit;
        return null;
    }
}
