using Brenik.Adv;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Home;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;

namespace Window.Tests.home;

/// <summary>
/// The new player's whole way in, in the real window from a fresh data folder, by mouse and keyboard alone: the
/// title, the terms and a new game, the first download, the vote, the prologue, the names typed in, the draw, the
/// story list and its episodes, the tutorial battle played by drags as its hints say, the last episode and Home.
/// Screenshots are saved at each question, with the question drawn over what it covers, and at each of the battle's
/// hints. A long run of its own, so that the window shards spread it.
/// </summary>
public sealed class NewPlayerRoadPlayWindowTests
{
    private const string Family = "水瀬";
    private const string First = "ユナ";

    // The battle's hints, by the step that shows them, and the picture of each.
    private static readonly (eTutorialProgressManagement Step, string Shot)[] Hints =
    [
        (eTutorialProgressManagement.SKILL, "road-battle-skill"),
        (eTutorialProgressManagement.SKILLKEEP, "road-battle-keep"),
        (eTutorialProgressManagement.SKILLLINK, "road-battle-link"),
        (eTutorialProgressManagement.GUARDIAN, "road-battle-guardian"),
    ];

    [SkippableFact]
    public void A_new_player_plays_the_whole_tutorial_by_mouse_and_reaches_home()
    {
        using var run = ClientRun.FirstStart("road-play");
        var questions = new RoadQuestions(
        [
            (Brenik.TamsineVesk.Title.TitleManager.NewGameTitle, "road-play-new-game"),
            ("データのダウンロード", "road-play-download"),
            (VoteManager.TEXT_TUTORIAL_GUIDE_TITLE, "road-play-vote-guide"),
            (VoteManager.VOTE_TITLE, "road-play-vote"),
            (DownloadCanvas.ScenarioVoiceTitle, "road-play-scenario-voice"),
            (AdvModeMenu.SkipTitle, "road-play-story-skip"),
            (TutorialSceneCtrl.InputNameTitle, "road-play-names"),
            (HomeGetItemDialog.TutorialTitle, "road-play-items"),
        ]) { Settled = title => title != HomeGetItemDialog.TutorialTitle || TutorialPlayer.ItemsRevealed() };
        var player = new TutorialPlayer(Family, First, First);
        var hints = new HashSet<eTutorialProgressManagement>();
        var (hintFrames, settled) = (0, 0);
        var code = run.Run(save =>
        {
            questions.Look(save);
            // Each hint pictured once the battle has stood at its step for a moment, before the player acts on it.
            if (BattleParameter.Instance is { isTutorial: true } p && Hints.FirstOrDefault(h => h.Step == p.tutorialProgressManagement) is { Shot: { } shot } hint
                && BattleManager.Instance?.tutorialMessage is null && !hints.Contains(hint.Step))
            {
                if (++hintFrames >= 4)
                {
                    save(WindowTestSupport.ScreenshotPath(shot));
                    hints.Add(hint.Step);
                    hintFrames = 0;
                }
            }
            return WindowRoad.IdleHome() is not null && ++settled >= 30;
        }, new WindowRoad { SkipsTutorial = false }, player.Step, frames: 30000);

        Assert.Equal(0, code);
        Assert.True(settled >= 30, $"Home was not reached: {run.Route}; the player's last: {player.Last}");
        questions.AssertShown();
        foreach (var (step, shot) in Hints)
        {
            Assert.Contains(step, hints);
            Shot.AssertColoured(WindowTestSupport.ScreenshotPath(shot), (0, 0, 1280, 720), $"the battle at {step}");
        }
        // The hints of the cards stand over the hand, where the player looks.
        Shot.AssertMarked(WindowTestSupport.ScreenshotPath("road-battle-skill"), (380, 460, 900, 520), "the skill hint");
        Shot.AssertMarked(WindowTestSupport.ScreenshotPath("road-battle-keep"), (380, 460, 900, 520), "the keep hint");
        // What the player chose is what the game goes on with: the typed name in the guide's greeting.
        Assert.Contains(player.GuideLines, l => l.Contains(Family + First + "さん", StringComparison.Ordinal));
        Assert.NotNull(player.Favourite);
        Assert.True(run.Layout.Found.Count == 0, "The layout check found:\n" + string.Join("\n", run.Layout.Found));
    }
}
