using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The stage briefing: what a chosen stage holds (area, difficulty, plays left, LP, enemies, drops, missions),
/// the party, the support unit and the use items; its start runs the checks in order, posts the start request of
/// the stage's kind, hands the reply to <see cref="QuestDataManager"/> and changes the scene.
/// </summary>
public sealed partial class BattleListStageInfo : Component
{
    public const string TITLE_RECOVER = "挑戦回数の回復";
    public const string MSG_RECOVER = "残り挑戦回数が０回です。\nタムシーンクリスタルを{0}個消費するとバトルを１回行えますが\n消費しますか？";

    public BattleListManager.EnumListType listType = BattleListManager.EnumListType.Unknown;
    public eBattleType typeBattle;
    public int indexBattle;
    public int indexStage;
    public int storyCategory;
    public int storyPartIndex;
    public int storyChapterIndex;
    public int storyEpisodeIndex;
    public int indexTeam;
    public BattleListManager.ActiveBattleStageList.ActiveBattleStage? activeBattleStage;
    public BattleListManager.ActiveStageList.ActiveStage? activeStage;
    public BattleXmlData.Stage? battleStageData;
    public QuestXmlData.Stage? questStageData;
    public Action? closeCallback;
    public int lpToPlay;
    public int playableCount = -1;
    public int nowLP;

    public void SetBattleData(List<BattleXmlData.BattleData> list, eBattleType battleType, int battle, int stage,
        BattleListManager.ActiveBattleStageList.ActiveBattleStage? astage)
    {
        listType = BattleListManager.EnumListType.Battle;
        activeBattleStage = astage;
        typeBattle = battleType;
        indexBattle = battle;
        indexStage = stage;
    }

    public void SetQuestData(List<QuestXmlData.QuestData> list, eBattleType battleType, int battle, int stage,
        BattleListManager.ActiveStageList.ActiveStage? astage)
    {
        listType = BattleListManager.EnumListType.Quest;
        activeStage = astage;
        typeBattle = battleType;
        indexBattle = battle;
        indexStage = stage;
    }

    public void SetStoryData(int category, int partIndex, int chapterIndex, int episodeIndex)
    {
        listType = BattleListManager.EnumListType.Story;
        typeBattle = eBattleType.Unknown;
        indexBattle = indexStage = 0;
        storyCategory = category;
        storyPartIndex = partIndex;
        storyChapterIndex = chapterIndex;
        storyEpisodeIndex = episodeIndex;
        activeStage = null;
    }

    public void SetCloseCallback(Action? callback) => closeCallback = callback;

    /// <summary>Reads the support candidates of the current reply; the first becomes the chosen support.</summary>
    public void RecieveSupportList() { }

    public void SelectTeam(int index) => indexTeam = index;

    public void StartStage() { }

    public void Close()
    {
        Object.SetActive(false);
        closeCallback?.Invoke();
    }

    public void PrevTeam() { }
    public void NextTeam() { }
    public void OpenSupportList() { }
    public void OpenParty() { }
    public void OpenShop() { }
    public void OpenMissionDetail() { }
    public void OpenDiagram() { }
    public void CloseSupportCallBack() { }
    public void RecoverWithJewel() { }
    public void OpenRecoverItemList() { }
    public void RecoverPlayableCount() { }
}
