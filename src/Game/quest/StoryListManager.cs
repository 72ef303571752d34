using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The story list as the tutorial needs it until the list is built: opened in the tutorial it offers the one open
/// episode of the first chapter (the last that <see cref="TutorialSceneCtrl.GetStoryCount"/> opens) and starts it: a
/// story episode in "Adv", the battle episode in "Battle", both coming back to "TutorialCtrl".
/// </summary>
public sealed partial class StoryListManager : ManagerBase
{
    public const string BattleSceneName = "Battle";

    /// <summary>The label of the open episode's button.</summary>
    public Engine.Ui.Label? episodeLabel;

    public override void Open(SceneObject? prevGameObject)
    {
        base.Open(prevGameObject);
        var episode = TutorialSceneCtrl.MainStoryEpisode(TutorialSceneCtrl.GetStoryCount() - 1);
        if (episodeLabel is not null) episodeLabel.Text = episode is null ? "" : episode.subtitle + "　" + episode.name;
        StartRoutine(Fade.CoBlackIn(0.5f));
    }

    /// <summary>The open episode's button.</summary>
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
