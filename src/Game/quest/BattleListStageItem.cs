using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>
/// A stage's entry in a stage list: the area's name, the difficulty mark, the plays left, the three mission marks,
/// one of the complete, cleared and new marks, the lock, and for a bonus stage the time its window has left; the
/// entry hides itself when that window closes.
/// </summary>
public sealed class BattleListStageItem : Component
{
    public const string COUNT_FORMAT = "{0}回";
    public const string TIME_FORMAT = "{0:00}:{1:00}";

    public Label? textName;
    public Label? textCountTitle;
    public Label? textCountNumber;
    public Label? textTimeRemain;
    public List<SceneObject> listImageMissionCleared = [];
    public List<SceneObject> listImageMissionNotCleared = [];
    public SceneObject? gameObjectComplete;
    public SceneObject? gameObjectCleared;
    public SceneObject? gameObjectNew;
    public SceneObject? gameObjectLocked;
    public List<SceneObject> listDifficulty = [];
    public bool locked;
    public bool bonus;
    public int areaIndex;
    public int stageIndex;

    private long _shownSeconds = -1;

    /// <summary>A battle stage's entry; without an entry of the server's the mission marks stay as they are.</summary>
    public void SetData(BattleXmlData.BattleData area, BattleXmlData.Stage stage, BattleListManager.ActiveBattleStageList.ActiveBattleStage? entry, bool locked, bool bonus)
    {
        Fill(area.name, stage.index, stage.limitCount, entry?.numRemain ?? 0, entry?.battleIndex ?? 0, entry?.stageIndex ?? 0, locked, bonus);
        if (entry is not null) SetMission(entry.missionCleared, entry.cleared, 0);
    }

    /// <summary>A quest stage's entry.</summary>
    public void SetData(QuestXmlData.QuestData area, QuestXmlData.Stage stage, BattleListManager.ActiveStageList.ActiveStage? entry, bool locked, bool bonus)
    {
        Fill(area.name, stage.index, stage.limitCount, entry?.numRemain ?? 0, entry?.questIndex ?? 0, entry?.stageIndex ?? 0, locked, bonus);
        SetMission(entry?.missionCleared, entry?.cleared ?? false, entry?.progress ?? 0);
    }

    private void Fill(string name, int difficulty, int limitCount, int numRemain, int area, int stage, bool isLocked, bool isBonus)
    {
        locked = isLocked;
        bonus = isBonus;
        areaIndex = area;
        stageIndex = stage;
        if (textName is not null) textName.Text = name;
        ShowDifficulty(listDifficulty, difficulty);
        var limited = limitCount != -1;
        textCountTitle?.Object.SetActive(limited);
        textCountNumber?.Object.SetActive(limited);
        if (limited && textCountNumber is not null) textCountNumber.Text = string.Format(COUNT_FORMAT, numRemain);
        textTimeRemain?.Object.SetActive(bonus);
        _shownSeconds = -1;
        if (bonus) UpdateTimeRemain();
    }

    /// <summary>Shows only the difficulty mark at <paramref name="difficulty"/> (the stage row's index); a stage past
    /// the marks (an event's bonus stage) shows none. The briefing shows its mark the same way.</summary>
    public static void ShowDifficulty(List<SceneObject> marks, int difficulty)
    {
        for (var i = 0; i < marks.Count; i++) marks[i].SetActive(i == difficulty);
    }

    /// <summary>The mission marks and the stage's state: all three done is complete, else cleared when cleared, and
    /// new only when neither shows and nothing of the stage is played yet.</summary>
    public void SetMission(bool[]? flags, bool stageCleared, int progress)
    {
        var all = true;
        for (var i = 0; i < 3; i++)
        {
            var done = flags is not null && i < flags.Length && flags[i];
            all &= done;
            if (i < listImageMissionCleared.Count) listImageMissionCleared[i].SetActive(done);
            if (i < listImageMissionNotCleared.Count) listImageMissionNotCleared[i].SetActive(!done);
        }
        gameObjectComplete?.SetActive(all);
        var cleared = !all && stageCleared;
        gameObjectCleared?.SetActive(cleared);
        gameObjectNew?.SetActive(!all && !cleared && progress == 0);
        gameObjectLocked?.SetActive(locked);
    }

    public bool Equal(int area, int stage) => areaIndex == area && stageIndex == stage;

    public void Unlock()
    {
        locked = false;
        gameObjectLocked?.SetActive(false);
    }

    protected override void OnUpdate()
    {
        if (bonus && textTimeRemain is not null) UpdateTimeRemain();
    }

    // Written only when the second changes, so a steady frame allocates nothing.
    private void UpdateTimeRemain()
    {
        var left = DataMgr.Require().eventMgr.GetBonusStageTimeRemain();
        if (left <= 0)
        {
            Object.SetActive(false);
            return;
        }
        if (left == _shownSeconds || textTimeRemain is null) return;
        _shownSeconds = left;
        textTimeRemain.Text = TimeRemainText(left);
    }

    /// <summary>The countdown's text: whole minutes and the seconds left over.</summary>
    public static string TimeRemainText(long seconds) => string.Format(System.Globalization.CultureInfo.InvariantCulture, TIME_FORMAT, seconds / 60, seconds % 60);
}
