using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>An enemy on the field: its parameters and rules, its chest and its tap that marks it as the target.</summary>
public sealed class EnemyObject : UnitObject
{
    public Enemy? enemy;
    private Action? _onClick;

    public void Init(BattleData battleData, Enemy record, SceneObject? template, SceneObject? canvas, SceneObject? damageObject,
        int sortingIndex, eUnitPlace place, int size)
    {
        this.battleData = battleData;
        ReSet(record, template, sortingIndex, place, size);
    }

    public void ReSet(Enemy record, SceneObject? template, int sortingIndex, eUnitPlace place, int size)
    {
        enemy = record;
        skeletonTemplate = template;
        this.sortingIndex = sortingIndex;
        unitPlace = place;
        unitSize = size;
        var p = new EnemyParameter();
        p.Init(record, this);
        p.SetThink(record.think);
        p.SetTacticalSkill(record.tactical);
        parameter = p;
        isFlashWait = false;
        Object.SetActive(true);
        ShowRecord(record, record.boss ? "BOSS" : $"E{record.index}", record.boss ? new Color(0.8f, 0.25f, 0.3f, 1f) : new Color(0.75f, 0.45f, 0.3f, 1f));
    }

    public void SetOnClickListener(Action onClick)
    {
        _onClick = onClick;
        var button = GetComponent<Button>();
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => _onClick?.Invoke());
    }

    /// <summary>Falls; a dropped chest is counted.</summary>
    public override bool Dead(Action? callback)
    {
        if (enemy is { } e) battleData?.ChestAdd(e.chest);
        return base.Dead(callback);
    }
}
