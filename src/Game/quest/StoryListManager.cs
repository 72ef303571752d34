using Brenik.Lib;
using Brenik.Game;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The story list: the categories of story episodes, which the server releases and the player reads; it starts
/// an episode in the story scene (or, for a battle episode, through the stage briefing) and finishes it there
/// before Home loads, unlocks locked episodes for crystals, and runs a server-free form in the tutorial.
/// </summary>
public sealed partial class StoryListManager : ManagerBase
{
    public const string AB_LEFTIMAGE_NAME = "menu/leftimages";
    public const float IN_ANIME_DELAY = 0.07f;
    public const float IN_ANIME_DURATION = 0.2f;
    public const float IN_ANIME_LEFTIMAGE_DURATION = 0.41f;
    public const string BattleSceneName = "Battle";

    /// <summary>The token of the episode being played, kept across the story scene.</summary>
    public static string storyToken = "";

    public EnumStoryCategory storyCategory { get; private set; }
    public StoryListMode mode { get; private set; }
    public int characterIndex { get; private set; } = -1;
    public ActiveStoryList? activeStoryList;
    public BattleListStageInfo? stageInfo;
    public int unlockPartIndex = -1;
    public int unlockChapterIndex = -1;
    public int unlockEpisodeIndex = -1;
    public int unlockUnitIndex = -1;

    /// <summary>The label of the tutorial's open episode.</summary>
    public Engine.Ui.Label? episodeLabel;

    /// <summary>Opens the full list over <paramref name="prevGameObject"/>.</summary>
    public override void Open(SceneObject? prevGameObject) => Open(prevGameObject, StoryListMode.Full, -1);

    /// <summary>Opens the list in a mode; <paramref name="charaId"/> names the character of <see cref="StoryListMode.CharaOnly"/>.</summary>
    public void Open(SceneObject? prevGameObject, StoryListMode openMode, int charaId)
    {
        mode = openMode;
        characterIndex = openMode == StoryListMode.CharaOnly ? charaId : -1;
        base.Open(prevGameObject);
        if (!IsTutorial) return;
        var episode = TutorialSceneCtrl.MainStoryEpisode(TutorialSceneCtrl.GetStoryCount() - 1);
        if (episodeLabel is not null) episodeLabel.Text = episode is null ? "" : episode.subtitle + "　" + episode.name;
        StartRoutine(Fade.CoBlackIn(0.5f));
    }

    public override void Close() => base.Close();

    private static bool IsTutorial => DataMgr.Instance is { } hub && hub.progressTutorial < DataMgr.EnumTutorial.Finished;

    /// <summary>The tutorial's open episode: a story episode in "Adv", the battle episode in "Battle", both back to "TutorialCtrl".</summary>
    public void MoveSceneTutorial()
    {
        var episode = TutorialSceneCtrl.MainStoryEpisode(TutorialSceneCtrl.GetStoryCount() - 1);
        if (episode is null || BrenikGame.Instance is not { } game) return;
        SoundUtil.SseClickOk();
        if (episode.category == XmlTableCommon.eStoryMenuCategory.Battle)
        {
            StartRoutine(Fade.CoTransScene(BattleSceneName, 0.5f, 0.5f, false, true, null, null));
            return;
        }
        var record = game.rdev.adv;
        record.scrptTitleText = string.Format("{0},{1}", episode.subtitle, episode.name);
        record.ScrptAdvno = episode.controlId;
        record.NextScene = TutorialSceneCtrl.SceneName;
        Brenik.Adv.AdvMgr.SetNextAction(null);
        StartRoutine(Fade.CoTransScene(Brenik.Adv.AdvMgr.SceneName, 0.5f, 0.5f, false, true, null, null));
    }
}
