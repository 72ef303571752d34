using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;

namespace Window.Tests.home;

/// <summary>
/// The tutorial's screens in the real window against the embedded server, the tutorial played by the new player's
/// mouse and keyboard up to them: the draw, with the guide's lines before it, the gacha draw animation pictured while
/// it runs, the reveal's first card and the result list; and after the third download, the story list in tutorial
/// mode and the battle episode's briefing with the guide's lines. Both look at the class's one first start, in the
/// order of the tutorial.
/// </summary>
[TestCaseOrderer(DeclarationOrder.Name, DeclarationOrder.Assembly)]
public sealed class TutorialScreensWindowTests(ClientSession session) : IClassFixture<ClientSession>
{
    [SkippableFact]
    public void The_tutorial_draw_shows_the_gachas_draw_animation()
    {
        var run = session.FirstStart("tutorial", new WindowRoad { SkipsTutorial = false });
        var shot = WindowTestSupport.ScreenshotPath("tutorial-draw-animation");
        var guideShot = WindowTestSupport.ScreenshotPath("tutorial-draw-guide");
        var revealShot = WindowTestSupport.ScreenshotPath("tutorial-draw-reveal");
        var resultShot = WindowTestSupport.ScreenshotPath("tutorial-draw-results");
        var (saved, guideSaved, revealSaved) = (false, false, false);
        var (revealFrames, resultFrames) = (0, 0);
        var player = new TutorialPlayer("水瀬", "ユナ", "ユナ");
        static bool AtTheDraw() => DataMgr.Instance is { progressTutorial: DataMgr.EnumTutorial.Gacha };
        var code = session.Play(save =>
        {
            // The guide's lines before the draw, with the figure of the first download.
            if (!guideSaved && AtTheDraw() && SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault() is { canvasGroup.Alpha: >= 1f, objSkeleton.ActiveSelf: true })
            {
                save(guideShot);
                guideSaved = true;
            }
            if (!saved && SceneObject.FindAll<GachaEffectCtrl>().FirstOrDefault() is { IsEnd: false, Elapsed: >= 5f })
            {
                save(shot);
                saved = true;
            }
            // The reveal's first card, then the result list with its cards settled.
            if (!revealSaved && SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault()?.gachaEffectManager is { Object.ActiveInHierarchy: true }
                && !Brenik.Util.Fade.IsFading && ++revealFrames >= 15)
            {
                save(revealShot);
                revealSaved = true;
            }
            if (!saved || SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is not { gachaUnitList.Object.ActiveInHierarchy: true }
                || Brenik.Util.Fade.IsFading || ++resultFrames < 15) return false;
            save(resultShot);
            return true;
        }, runtime =>
        {
            var scene = runtime.Scenes.ActiveSceneName;
            // The player's part up to the draw: the vote, the prologue and the names.
            if (DataMgr.Instance is { progressTutorial: < DataMgr.EnumTutorial.Gacha })
            {
                player.Step(runtime);
                return;
            }
            if (scene != TutorialSceneCtrl.SceneName || Brenik.Util.Fade.IsFading || !AtTheDraw()) return;
            // The guide's lines, the reveal's skip and the draw button, each tapped where it is drawn.
            if (SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f } && !w.isEnd) is { } guide)
                WindowRoad.Tap(guide.Object.FindChild("TapArea"));
            else if (revealSaved && SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault()?.gachaEffectManager is { Object.ActiveInHierarchy: true } reveal)
                WindowRoad.Tap(reveal.Object.FindChild("TouchArea"));
            else if (SceneObject.FindAll<TutorialSceneCtrl>().FirstOrDefault() is { gachaButton.ActiveInHierarchy: true } ctrl)
                WindowRoad.Tap(ctrl.gachaButton);
        }, frames: 30000);

        Assert.Equal(0, code);
        Assert.True(guideSaved, $"the guide's lines before the draw were not shown: {run.Route}; the player's last: {player.Last}");
        Assert.True(saved, "the draw animation was not reached: " + run.Route);
        Assert.True(revealSaved, "the draw's reveal was not shown");
        Assert.True(resultFrames >= 15, "the draw's result list was not shown");
        Shot.AssertColoured(shot, (440, 160, 840, 560), "the draw animation");
        Shot.AssertColoured(resultShot, (180, 220, 1100, 480), "the result cards");
    }

    [SkippableFact]
    public void The_tutorial_story_list_and_the_battle_episodes_briefing_are_drawn()
    {
        var run = session.FirstStart("tutorial", new WindowRoad { SkipsTutorial = false });
        var listShot = WindowTestSupport.ScreenshotPath("tutorial-story-list");
        var briefingShot = WindowTestSupport.ScreenshotPath("tutorial-briefing");
        var (listSaved, briefingSaved, settled) = (false, false, 0);
        var player = new TutorialPlayer("水瀬", "ユナ", "ユナ");
        StoryListManager? Stories() => SceneObject.FindAll<StoryListManager>().FirstOrDefault(m => m.Object.ActiveInHierarchy);
        static bool AtTheBattle() => DataMgr.Instance is { progressTutorial: DataMgr.EnumTutorial.Battle00 };
        var code = session.Play(save =>
        {
            if (!AtTheBattle() || Stories() is not { IsListLoaded: true } list || Brenik.Util.Fade.IsFading || Brenik.Util.TouchRejecter.IsBlocking) return false;
            var guide = SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f });
            if (!listSaved && list.stageList is { Object.ActiveInHierarchy: true } && list.waitingForUnlock.Count == 0 && guide is null && ++settled >= 15)
            {
                save(listShot);
                listSaved = true;
            }
            if (!briefingSaved && list.stageInfo is { Object.ActiveInHierarchy: true } && guide is not null)
            {
                save(briefingShot);
                briefingSaved = true;
            }
            return briefingSaved;
        }, runtime =>
        {
            var scene = runtime.Scenes.ActiveSceneName;
            // The player's part up to the tutorial battle's episode: the vote, the prologue, the names, the draw, the
            // first episodes and the third download.
            if (DataMgr.Instance is { progressTutorial: < DataMgr.EnumTutorial.Battle00 })
            {
                player.Step(runtime);
                return;
            }
            if (!AtTheBattle() || scene != TutorialSceneCtrl.SceneName || Brenik.Util.Fade.IsFading || Brenik.Util.TouchRejecter.IsBlocking
                || Stories() is not { IsListLoaded: true } list) return;
            if (SceneObject.FindAll<TutorialMessageWindow>().FirstOrDefault(w => w.canvasGroup is { Alpha: >= 1f } && !w.isEnd) is { } guide)
            {
                if (list.stageInfo is not { Object.ActiveInHierarchy: true }) WindowRoad.Tap(guide.Object.FindChild("TapArea"));
            }
            else if (list.stageList is { Object.ActiveInHierarchy: true } episodes)
            {
                // The open episode's row, where it is drawn.
                var open = episodes.Items.FirstOrDefault(i => i.episodeIndex == TutorialSceneCtrl.GetStoryCount() - 1);
                var row = open is null ? null : TutorialPlayer.Rows(episodes.Object).FirstOrDefault(r => r.FindChild("Button/Text")?.GetComponent<Engine.Ui.Label>()?.Text == open.Text);
                if (listSaved && WindowRoad.Hand is { IsBusy: false }) WindowRoad.Tap(row?.FindChild("Button"));
            }
            else if (list.mainStory is { Object.ActiveInHierarchy: true, Shown.Count: > 0 } main && WindowRoad.Hand is { IsBusy: false })
                WindowRoad.Tap(TutorialPlayer.Rows(main.Object).FirstOrDefault()?.FindChild("Button"));
        }, frames: 30000);

        Assert.Equal(0, code);
        Assert.True(listSaved, $"the story list was not reached: {run.Route}; the player's last: {player.Last}");
        Assert.True(briefingSaved, "the briefing was not reached: " + run.Route);
        Shot.AssertText(listShot, (440, 270, 1240, 360), "the open episode's row");
        Shot.AssertText(briefingShot, (40, 520, 1220, 580), "the guide's line over the briefing");
    }
}
