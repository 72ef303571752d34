using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The result window as the quest needs it until the battle's window is built: it lists the finish
/// record (rank exp, money, each unit's exp and trust, drops, missions) and its button runs the caller's
/// continuation.</summary>
public sealed class ResultWindow : Component
{
    public ResultData resultData = new();
    public Label? text;
    public Action? callBack;
    public Button? nextButton;
    public List<int> unitIndices = [];

    /// <summary>Fills the window; the next button runs <paramref name="callBack"/>.</summary>
    public void Init(List<int> units, List<SceneObject> skeletons, XmlTableCommon.StageMissionList? missions, Action? callBack)
    {
        this.callBack = callBack;
        unitIndices = [.. units];
        var lines = new List<string> { $"経験値 +{resultData.exp}", $"ゴールド +{resultData.money}" };
        for (var i = 0; i < resultData.unitResults.Count; i++)
            lines.Add($"ユニット{i + 1}  経験値 +{resultData.unitResults[i].exp}  親密度 +{resultData.unitResults[i].trust}");
        foreach (var drop in resultData.drop) lines.Add($"ドロップ {drop.category} {drop.index} ×{drop.num}");
        var before = DataMgr.Instance?.questDataManager.missionCleared ?? new bool[3];
        var rows = missions?.mission ?? [];
        for (var i = 0; i < resultData.missionCleared.Length && i < rows.Count; i++)
        {
            var mark = resultData.missionCleared[i] ? before[i] ? "達成済み" : "達成！" : "未達成";
            lines.Add($"{rows[i].comment.Replace("\\n", " ")}  {mark}");
        }
        if (text is not null) text.Text = string.Join("\n", lines);
    }

    /// <summary>The next button.</summary>
    public void NextState()
    {
        SoundUtil.SseClickOk();
        callBack?.Invoke();
    }
}
