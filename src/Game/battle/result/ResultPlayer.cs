using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One party unit of the result window: its pose, its experience and trust bars counting up, and the
/// unit store written once when both bars are done.</summary>
public sealed class ResultPlayer : Component
{
    public int index;
    public BarAnimation? expBar;
    public Label? getExpText;
    public BarAnimation? trustBar;
    public Label? getTrustText;
    public CanvasGroup? lvUp;
    public CanvasGroup? trustUp;
    public SceneObject? unitParent;
    public long toExp;
    public int toTrust;
    public bool upDate;

    /// <summary>How often the unit store was written, for tests.</summary>
    public int writes;

    /// <summary>Sets up the unit's bars from its values before the finish reply (<paramref name="before"/>, when
    /// the reply refilled the store) or else from the store.</summary>
    public void Init(int unitIndex, long gainedExp, int gainedTrust, SceneObject? skeleton, ResultData.UnitBefore? before = null)
    {
        index = unitIndex;
        if (skeleton is not null && unitParent is not null) skeleton.SetParent(unitParent, false);
        upDate = true;
        var unit = Store(unitIndex);
        var (exp, trust, level, trustLevel) = before is { } kept ? (kept.exp, kept.trust, kept.level, kept.trustLevel)
            : (unit?.exp ?? 0, unit?.trust ?? 0, unit?.unitLevel ?? 1, unit?.trustLevel ?? 1);
        toExp = exp + gainedExp;
        toTrust = trust + gainedTrust;
        if (getExpText is not null) getExpText.Text = $"+{gainedExp}pt";
        if (getTrustText is not null) getTrustText.Text = $"+{gainedTrust}pt";
        expBar?.Init(unitIndex, level, exp, toExp, BarAnimation.Type.Exp, lvUp);
        trustBar?.Init(unitIndex, trustLevel, trust, toTrust, BarAnimation.Type.Trust, trustUp);
    }

    private static UnitMgr.Data.UserUnit? Store(int unitIndex) =>
        DataMgr.Instance?.unit?.data.unitList.TryGetValue(unitIndex, out var u) == true ? u : null;

    /// <summary>One frame of both bars; once both are done the unit store takes the final values, once.</summary>
    public bool IsFinish()
    {
        bool exp = expBar?.BarUpdate() ?? true;
        bool trust = trustBar?.BarUpdate() ?? true;
        if (!exp || !trust) return false;
        if (upDate)
        {
            upDate = false;
            if (Store(index) is { } unit)
            {
                unit.Update(toExp, toTrust, unit.limitBreak, unit.skin);
                writes++;
            }
        }
        return true;
    }
}
