using Brenik.Lib;
using System.Collections;
using Brenik.Adv;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

// Starting a story episode in the story scene and finishing it there before Home loads.
public sealed partial class StoryListManager
{
    /// <summary>Downloads the story files, posts the start and, when the server agrees, changes to the story scene
    /// with the finishing routine handed to it.</summary>
    public void MoveScene(StoryListStage.Episode episode)
    {
        Brenik.FileManager.FileManager.Require().AdvDownload(() => PostStart(episode), Brenik.FileManager.ReturnType.Stay);
    }

    private void PostStart(StoryListStage.Episode episode)
    {
        var hub = DataMgr.Require();
        DataWWW.Init();
        if (hub.eventMgr.IsInEvent())
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventStoryStart);
            new EventStoryStart
            {
                controlId = hub.eventMgr.currentEventId, partIndex = episode.partIndex, chapterIndex = episode.chapterIndex, episodeIndex = episode.episodeIndex,
            }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoryStart);
            new StoryStart
            {
                storyType = (int)storyCategory, partIndex = episode.partIndex, chapterIndex = episode.chapterIndex, episodeIndex = episode.episodeIndex,
            }.EntryServer();
        }
        DataWWW.POST(() => OnStartReply(episode));
    }

    private void OnStartReply(StoryListStage.Episode episode)
    {
        DataWWW.PanelOff();
        // A reply without its result line is a refusal too: read as 0 it would pass for success.
        if (new StoryStartResult().Read() != (int)StoryStartResult.eStartResult.Succeeded)
        {
            TouchRejecter.TouchWWW(true);
            return;
        }
        var data = new StoryData();
        data.RecieveServer();
        storyToken = data.token;
        DataMgr.Require().SetHomeInitialScene(DataMgr.EnumHomeInitialScene.StoryList, (int)storyCategory, episode.partIndex, episode.chapterIndex, episode.episodeIndex);
        DataMgr.Require().StartRoutine(CoEnterStory(episode, HomeScene.SceneName, OnAdvEnds()));
    }

    // The story scene reads its script by the game data's symbols, which Home may have unloaded.
    private static IEnumerator CoEnterStory(StoryListStage.Episode episode, string nextScene, IEnumerator? nextAction)
    {
        var game = BrenikGame.Require();
        if (game.gamedata is null) yield return game.LoadGameData(false);
        AdvSound.IsVoiceData = Brenik.FileManager.FileManager.ExistVoiceFromScript(episode.controlId);
        var record = game.rdev.adv;
        record.scrptTitleText = string.Format("{0},{1}", episode.subtitle, episode.name);
        record.ScrptAdvno = episode.controlId;
        record.NextScene = nextScene;
        record.scrptLabel = 0;
        AdvMgr.SetNextAction(nextAction);
        TouchRejecter.TouchWWW(true);
        TouchRejecter.Touch(false);
        yield return Fade.CoTransScene(AdvMgr.SceneName, 0.5f, 0.5f, false, true, null, null);
    }

    /// <summary>The tutorial's start of an episode: no download and no request; the story returns to the tutorial scene.</summary>
    public void MoveSceneTutorial(StoryListStage.Episode episode) => (DataMgr.Instance as Engine.Component ?? this).StartRoutine(CoEnterStory(episode, TutorialSceneCtrl.SceneName, null));

    /// <summary>
    /// The finishing routine the story scene runs when its script has ended, before it loads Home: it posts the
    /// finish, moves Home's remembered main-story position on to the next episode and keeps the gains for Home's
    /// dialog.
    /// </summary>
    public static IEnumerator OnAdvEnds()
    {
        var hub = DataMgr.Require();
        var done = false;
        DataWWW.Init();
        if (hub.eventMgr.IsInEvent())
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventStoryFinish);
            new EventStoryFinish { controlId = hub.eventMgr.currentEventId, token = storyToken }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoryFinish);
            new StoryFinish { token = storyToken }.EntryServer();
        }
        yield return DataWWW.Await(DataWWW.POST(() => done = true));
        if (!done)
        {
            // The request core has shown its dialog (which leads to the title); nothing of the finish is kept.
            Log.Warning("The story's finish was not answered; Home's story position and gains stay as they were.");
            yield break;
        }
        DataWWW.PanelOff();
        if (hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.StoryList && hub.GetHomeInitialSceneStoryListCategory() == (int)EnumStoryCategory.Main)
        {
            GetNextListPosition(hub.GetHomeInitialSceneStoryListPartIndex(), hub.GetHomeInitialSceneStoryListChapterIndex(),
                hub.GetHomeInitialSceneStoryListEpisodeIndex(), out var p, out var c, out var e);
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.StoryList, (int)EnumStoryCategory.Main, p, c, e);
        }
        hub.CommonRecieveServer(false);
        hub.ClearStoryReward();
        if (hub.getItem is { } gains) hub.SetStoryRewards(gains);
    }
}
