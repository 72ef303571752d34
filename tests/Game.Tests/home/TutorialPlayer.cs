using Brenik.Adv;
using Brenik.Common;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Title;
using Brenik.Util;
using Engine;
using Engine.Testing;

namespace Game.Tests.home;

/// <summary>
/// A player who goes through the title and the whole first-run tutorial with taps: the title, the terms, the new
/// game, the vote, the guide's messages, the names, the draw, the story list's episodes (played under automatic
/// play), the battle, and the last messages. <see cref="Step"/> does at most one thing a frame and records what it did.
/// </summary>
internal sealed class TutorialPlayer(HomeRig rig)
{
    public readonly List<string> Did = [];
    public readonly List<string> Labels = [];
    /// <summary>What the tutorial's item-obtained dialog showed under each icon: the name, and the count when shown.</summary>
    public readonly List<string> ItemsShown = [];
    /// <summary>The texts the tutorial draw's result list showed as it was closed.</summary>
    public readonly List<string> DrawResultTexts = [];
    /// <summary>Each result card's unit with the element badge it showed (null where none was drawn).</summary>
    public readonly List<(int Unit, Engine.Rendering.Sprite? Badge)> DrawResultBadges = [];
    /// <summary>The texts the battle episode's briefing showed as its start was pressed.</summary>
    public readonly List<string> BriefingTexts = [];
    /// <summary>Whether a message window showed the guide's downloaded figure.</summary>
    public bool GuideFigureShown;
    /// <summary>Whether the tutorial draw showed the gacha's draw animation, filmed into its image.</summary>
    public bool DrawAnimationShown;
    /// <summary>Whether the story list ever offered its back button during the tutorial (it has nowhere to go back to).</summary>
    public bool StoryListCanGoBack;
    public string FamilyName = "星野";
    public string FirstName = "ミオ";
    public string UserName = "ミオ";
    /// <summary>The candidate the player votes for: the last faction's, on a page of its own.</summary>
    public int VotedCharacter = 8;
    private object? _tappedTitle;
    private object? _namesTyped;
    private int _choiceFrames;

    private HeadlessHost Host => rig.Host;
    private UiDriver Ui => new(rig.Host);

    public void Step()
    {
        // The second download's question stands over the download scene's black screen.
        if (TitleRoad.OpenDialog(DownloadCanvas.ScenarioVoiceTitle) is { } voices)
        {
            Press(voices, "はい", "scenario voices chosen");
            return;
        }
        // The player waits while the screen answers a tap: a request on the wire, or the touch blocker up.
        if (Fade.IsFading || TouchRejecter.IsBlocking || Brenik.Common.Data.DataWWW.Instance is { IsBusy: true } or { IsPanelShown: true }) return;
        if (AnswerDialog()) return;
        if (TitleRoad.AnyDialogOpen()) return;
        if (SceneObject.FindAll<AdvMgr>().FirstOrDefault() is { } adv)
        {
            adv.advUtil.AutoPlay = true;
            // A choice is answered with the OK key: the first press shows the cursor, the second takes the first option.
            if (adv.advMenu.GetData().runmode == AdvMenu.AdvMenuMode.Run && ++_choiceFrames % 2 == 0) Joycon.Button.Press(Joycon.JC_OK);
            return;
        }
        if (SceneObject.FindAll<TitleManager>().FirstOrDefault() is { IsShown: true } title)
        {
            if (title.webTermView is { } terms && terms.Object.ActiveSelf)
            {
                Note("terms agreed");
                terms.closeView();
                return;
            }
            if (ReferenceEquals(_tappedTitle, title) || UserAuth.instance is { IsBusy: true }) return;
            _tappedTitle = title;
            Note("title tapped");
            Ui.Click(title.Object.FindChild("Start")!);
            return;
        }
        if (SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.Object.ActiveInHierarchy) is { } window)
        {
            if (window.canvasGroup is { Alpha: >= 1f } && !window.isEnd)
            {
                if (window.countMessage == 0 && !Labels.Contains(window.textMessage!.Text)) Labels.Add(window.textMessage.Text);
                if (window.objSkeleton is { ActiveSelf: true } guide && guide.GetComponent<Engine.Ui.Image>()?.Sprite is not null) GuideFigureShown = true;
                // The window may close on its own while the tap waits for it to stand still.
                Ui.TryClick(window.Object.FindChild("TapArea")!);
            }
            return;
        }
        if (SceneObject.FindAll<VoteManager>().FirstOrDefault(v => v.Object.ActiveInHierarchy) is { } vote)
        {
            // The vote opens at a page of its own choosing: the player turns the pages by the arrow, once the last
            // turn has settled, until the candidate it wants is on the screen, then votes for it.
            if (TitleRoad.AnyDialogOpen() || Brenik.Common.Data.DataWWW.Instance is { IsBusy: true }) return;
            var button = vote.voteButtons.FirstOrDefault(b => b.CharaId == VotedCharacter);
            if (button.Button is null) return;
            if (button.Button.Object.ActiveInHierarchy && Ui.Unreachable(button.Button.Object) is null)
            {
                Note("voted for " + button.CharaId);
                Ui.Click(button.Button);
            }
            else if (vote.voteScreenScroll?.Content is { AnchoredPosition.X: 0f } && vote.Object.FindChild("NextArrow") is { } arrow
                && Ui.Unreachable(arrow) is null) Ui.Click(arrow);
            return;
        }
        if (SceneObject.FindAll<StoryListManager>().FirstOrDefault(m => m.Object.ActiveInHierarchy) is { } stories)
        {
            PlayStoryList(stories);
            return;
        }
        if (SceneObject.FindAll<BattleManager>().FirstOrDefault() is { battleData: not null } battle)
        {
            PlayBattle(battle);
            return;
        }
        if (SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is not { } ctrl) return;
        if (ctrl.gachaEffect is { Object.ActiveInHierarchy: true, Texture: not null } image
            && SceneObject.FindAll<GachaEffectCtrl>().FirstOrDefault() is { IsEnd: false, renderTexture: { } film } && ReferenceEquals(film.Texture, image.Texture))
            DrawAnimationShown = true;
        if (ctrl.gachaButton is { ActiveInHierarchy: true } gacha)
        {
            Note("draw");
            Ui.Click(gacha);
            return;
        }
        if (ctrl.gachaEffectManager is { } reveal && reveal.Object.ActiveInHierarchy)
        {
            Ui.Click(reveal.Object.FindChild("TouchArea")!);
            return;
        }
        if (ctrl.gachaUnitList is { } list && list.Object.ActiveInHierarchy)
        {
            DrawResultTexts.Clear();
            DrawResultTexts.AddRange(list.Object.GetComponentsInChildren<Engine.Ui.Label>().Select(l => l.Text).Where(t => t.Length > 0));
            DrawResultBadges.Clear();
            foreach (var card in list.Object.GetComponentsInChildren<GachaUnitCard>())
                DrawResultBadges.Add((card.unitIndex, card.imageUnitFrameElement is { Object.ActiveInHierarchy: true, Enabled: true, Color.A: > 0f } badge ? badge.Sprite : null));
            Note("result closed");
            Ui.Click(list.Object.FindChild("Close")!);
            return;
        }
    }

    // The story list in tutorial mode: the chapter, then the open episode; a battle episode through its briefing.
    private void PlayStoryList(StoryListManager stories)
    {
        if (!stories.IsListLoaded || stories.waitingForUnlock.Count > 0 || TouchRejecter.IsBlocking) return;
        if (stories.Object.FindChild("StoryListBase/Header/Back")?.GetComponent<Engine.Ui.Button>() is { Interactable: true }) StoryListCanGoBack = true;
        if (stories.stageInfo is { } briefing && briefing.Object.ActiveInHierarchy)
        {
            if (briefing.buttonStart is { } start && start.Interactable && start.Object.ActiveInHierarchy)
            {
                BriefingTexts.Clear();
                BriefingTexts.AddRange(briefing.Object.GetComponentsInChildren<Engine.Ui.Label>().Select(l => l.Text).Where(t => t.Length > 0));
                Note("briefing started");
                Ui.Click(start);
            }
            return;
        }
        if (stories.stageList is { } episodes && episodes.Object.ActiveInHierarchy)
        {
            var open = episodes.Items.FindIndex(i => i.episodeIndex == TutorialSceneCtrl.GetStoryCount() - 1);
            if (open < 0 || episodes.rows is not { } episodeRows || open >= episodeRows.Count) return;
            Note("episode " + TutorialSceneCtrl.GetStoryCount());
            // The open episode's row, scrolled into the list's view first when it lies below.
            var row = episodeRows[open].Object.FindChild("Button")!;
            Ui.DragIntoView(row, episodes.scrollRect!.Object.FindChild("Viewport")!);
            Ui.Click(row);
            return;
        }
        if (stories.mainStory is { Shown: [_, ..], rows: { Count: > 0 } rows } main && main.Object.ActiveInHierarchy) Ui.Click(rows[0].Object.FindChild("Button")!);
    }

    private bool AnswerDialog()
    {
        if (TitleRoad.OpenDialog("新規ゲーム開始") is { } newGame) return Press(newGame, "新しく始める", "new game");
        if (TitleRoad.OpenDialog(VoteManager.TEXT_TUTORIAL_GUIDE_TITLE) is { } guide) return Press(guide, "OK", "vote guide read");
        if (TitleRoad.OpenDialog(VoteManager.VOTE_TITLE) is { } confirm) return Press(confirm, "はい", "vote confirmed");
        if (TitleRoad.OpenDialog(TutorialSceneCtrl.SkipTitle) is { } skip) return Press(skip, "はい", "skip confirmed");
        if (TitleRoad.OpenDialog(HomeGetItemDialog.TutorialTitle) is { } items)
        {
            // The player reads the icons as they come up, one by one, before pressing OK.
            var icons = items.Object.GetComponentsInChildren<HomeGetItemDialogItemIcon>(includeInactive: true);
            for (var waited = 0; waited < 90 && (icons.Count == 0 || icons.Any(i => !i.Object.ActiveInHierarchy)); waited++)
            {
                Host.Step(1);
                icons = items.Object.GetComponentsInChildren<HomeGetItemDialogItemIcon>(includeInactive: true);
            }
            ItemsShown.Clear();
            ItemsShown.AddRange(icons.Where(i => i.Object.ActiveInHierarchy).Select(i =>
                i.textName!.Text + (i.textNumber is { Object.ActiveInHierarchy: true } n && Drawn(n) ? " " + n.Text : "")));
            return Press(items, "OK", "items taken");
        }
        if (TitleRoad.OpenDialog(TutorialSceneCtrl.InputNameTitle) is { } names)
        {
            var panel = SceneObject.FindAll<TutorialSceneCtrl>().First().tutorialInputName!;
            if (!ReferenceEquals(_namesTyped, names))
            {
                _namesTyped = names;
                Host.StepSeconds(0.6f);
                panel.inputFamilyName!.Field!.Text = FamilyName;
                panel.inputFirstName!.Field!.Text = FirstName;
                panel.inputUserName!.Field!.Text = UserName;
                Note("names typed");
                return true;
            }
            return Press(names, "OK", "names sent");
        }
        if (TitleRoad.OpenDialog(TutorialSceneCtrl.NameReplacedTitle) is { } replaced) return Press(replaced, "OK", "names replaced");
        return false;
    }

    // A label's one line is drawn only when its rect is high enough for it: a line taller than the rect is left out.
    private static bool Drawn(Engine.Ui.Label label) =>
        label.GetPreferredHeight(label.RectTransform.Rect.Width) <= label.RectTransform.Rect.Height + 0.5f;

    private bool Press(FitWindow dialog, string label, string what)
    {
        Note(what);
        TitleRoad.Press(Host, dialog, label);
        return true;
    }

    private void Note(string what)
    {
        if (Did.Count == 0 || Did[^1] != what) Did.Add(what);
    }

    private int _battleFrames;

    /// <summary>What the battle's link and summon hints cover, by step: "off the screen", or the party unit whose figure
    /// or summon bar the hint lies on; empty when it lies clear.</summary>
    public readonly Dictionary<BattleDataList.eTutorialProgressManagement, string> HintCovers = [];

    private void LookAtHint(BattleManager battle, BattleDataList.eTutorialProgressManagement step)
    {
        var hint = step switch
        {
            BattleDataList.eTutorialProgressManagement.SKILLLINK => battle.tutorialSkillInfo,
            BattleDataList.eTutorialProgressManagement.GUARDIAN => battle.tutorialTapInfo,
            _ => null,
        };
        if (hint is not { ActiveInHierarchy: true, Transform: Engine.Ui.RectTransform box } || HintCovers.ContainsKey(step)) return;
        var at = box.GetWorldBounds();
        var covers = new List<string>();
        if (at.X < 0f || at.Y < 0f || at.XMax > Host.Runtime.ScreenWidth || at.YMax > Host.Runtime.ScreenHeight) covers.Add("off the screen");
        for (var i = 0; i < battle.playerObject.Length; i++)
        {
            if (battle.playerObject[i] is not { } unit) continue;
            var parts = unit.Object.GetComponentsInChildren<Engine.Ui.Button>().Where(b => b.Object.Name == "Summon").Select(b => (Engine.Ui.RectTransform)b.Object.Transform)
                .Append(unit.effectRectTransform).OfType<Engine.Ui.RectTransform>();
            if (parts.Any(r => Overlap(r.GetWorldBounds(), at))) covers.Add("unit " + i);
        }
        HintCovers[step] = string.Join(", ", covers);
    }

    private static bool Overlap(Engine.Rendering.RectF a, Engine.Rendering.RectF b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    /// <summary>The tutorial battle as the guide asks for it, by the gestures its hints name where the cards are
    /// drawn: its messages tapped through (by the message window's own tap above), a card dragged up to play it, every
    /// card dragged into the keep box, the keep's handle dragged up for the link, the guardian's unit tapped, and the
    /// last wave fought by dragging up every charged card; the battle then leaves for the tutorial scene by itself.</summary>
    private void PlayBattle(BattleManager battle)
    {
        if (++_battleFrames % 10 != 0 || battle.tutorialMessage is not null) return;
        var p = BattleParameter.Instance;
        if (p is null || !p.isTutorial) return;
        LookAtHint(battle, p.tutorialProgressManagement);
        // The hand bar: a card let go well above it is played.
        var bar = ((Engine.Ui.RectTransform)battle.uiBaseTransform[1].Transform).GetWorldBounds();
        switch (p.tutorialProgressManagement)
        {
            case BattleDataList.eTutorialProgressManagement.SKILL:
                if (Ready(battle).FirstOrDefault() is { } card && DragUp(card, bar)) Note("card played");
                break;
            case BattleDataList.eTutorialProgressManagement.SKILLKEEP:
                if (Ready(battle).FirstOrDefault() is not { } kept || battle.skillKeepObject is not { } keep) break;
                Ui.DragTo(kept, UiDriver.CentreOf(keep));
                if (kept.lastTouch == "Keep") Note("card kept");
                break;
            case BattleDataList.eTutorialProgressManagement.SKILLLINK:
                if (battle.skillKeepObject?.handle is not { } handle || Ui.Unreachable(handle.Object) is not null) break;
                // The link goes when the handle is let go high over the field.
                Ui.DragTo(handle, new System.Numerics.Vector2(UiDriver.CentreOf(handle).X, bar.YMax + 300f));
                Note("link dragged");
                break;
            case BattleDataList.eTutorialProgressManagement.GUARDIAN:
                if (battle.playerObject.FirstOrDefault()?.summonsButtonObject is not { } summon || Ui.Unreachable(summon.Object) is not null) break;
                Ui.Click(summon);
                Note("guardian called");
                break;
            case BattleDataList.eTutorialProgressManagement.WAVE3:
                // The last wave is fought as a player would: every charged card is played.
                if (Ready(battle, c => !c.isStandBy).FirstOrDefault() is { } charged && DragUp(charged, bar)) Note("cards played");
                break;
        }
    }

    // The charged cards of the hand a player can pick up now.
    private IEnumerable<SkillImageObject> Ready(BattleManager battle, Func<SkillData, bool>? also = null) =>
        battle.skillContoroller.hand.Where(c => c.waitTime == 0 && (also?.Invoke(c) ?? true)).Select(c => c.cardObject)
            .OfType<SkillImageObject>().Where(o => o.dragAble && o.Object.ActiveInHierarchy && Ui.Unreachable(o.Object) is null);

    private bool DragUp(SkillImageObject card, Engine.Rendering.RectF bar)
    {
        Ui.DragTo(card, new System.Numerics.Vector2(UiDriver.CentreOf(card).X, bar.YMax + 160f));
        return card.lastTouch == "Play";
    }
}
