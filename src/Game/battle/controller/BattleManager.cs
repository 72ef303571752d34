using Brenik.Lib;
using Brenik.Game;
using Brenik.Common.Data;
using System.Collections;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The battle scene "Battle" as the tutorial and the quest need it until the battle is built: it shows
/// the hand-over, and its button ends the battle and goes back where it came from: a quest's battle reports its
/// outcome (<see cref="standInWin"/>) to the quest and returns to "Quest", the tutorial's to "TutorialCtrl",
/// any other to "Home".</summary>
public sealed class BattleManager : Component
{
    public const string SceneName = "Battle";
    public const string WinLabel = "勝利";

    /// <summary>The outcome the stand-in reports for a quest's battle; tests set a loss.</summary>
    public static bool standInWin = true;

    public Label? handOver;
    public Button? winButton;

    public static void Build(Scene scene)
    {
        var cameraObj = new SceneObject(Camera.MainCameraName) { Tag = Camera.MainCameraTag };
        var camera = cameraObj.AddComponent<Camera>();
        cameraObj.AddComponent<MainCamera>();
        UiBuilder.Canvas(SceneName, "Default", 0, Brenik.Common.GameTheme.Look, ui =>
        {
            ui.Image("Back", Rects.Fill(), color: new Color(0.16f, 0.08f, 0.08f, 1f));
            var manager = ui.Add<BattleManager>();
            manager.handOver = ui.Text("HandOver", "", Rects.Fill(40, 40, 40, 200), size: 20f, align: TextAnchor.UpperLeft, color: Color.White);
            manager.winButton = ui.Button("Win", WinLabel, Rects.Centre(320, 96), manager.OnClickWin);
        }, camera);
    }

    protected override IEnumerator? CoFirstFrame()
    {
        // The loading tips stay up until the battle is set up.
        Tips.Instance?.TipsOff();
        if (handOver is not null && DataMgr.Instance?.questDataManager is { } data)
            handOver.Text = $"{(IsQuestBattle ? "クエストバトル" : "バトル")}  {data.typeBattle} {data.indexBattle}-{data.indexBattleStage}\n" +
                Shorten(data.jsonBattleEnemyParty) + "\n" + Shorten(data.jsonBattlePlayerParty);
        return Fade.CoBlackIn(0.5f);
    }

    private static string Shorten(string text) => text.Length > 160 ? text[..160] + "…" : text;

    /// <summary>A battle without a token that the quest list started: the quest's battle event.</summary>
    public static bool IsQuestBattle => DataMgr.Instance is { } hub && hub.questDataManager.jsonBattleData.Length == 0
        && hub.GetHomeInitialScene() == DataMgr.EnumHomeInitialScene.QuestList && hub.questDataManager.battleStarted;

    /// <summary>Ends the battle as won.</summary>
    public void OnClickWin()
    {
        var tutorial = DataMgr.Instance is { } hub && hub.progressTutorial < DataMgr.EnumTutorial.Finished;
        if (IsQuestBattle)
        {
            DataMgr.Instance!.questDataManager.SetBattleResult(standInWin);
            StartRoutine(Fade.CoTransScene(QuestManager.SceneName, 0.5f, 0.5f, false, true, null, null));
            return;
        }
        StartRoutine(Fade.CoTransScene(tutorial ? TutorialSceneCtrl.SceneName : HomeScene.SceneName, 0.5f, 0.5f, false, true, null, null));
    }
}
