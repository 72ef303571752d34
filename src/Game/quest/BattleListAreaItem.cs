using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>An area's entry in a stage list: its name and one of the new, cleared and complete marks.</summary>
public sealed class BattleListAreaItem : Component
{
    public Label? textTitle;
    public SceneObject? objComplete;
    public SceneObject? objClear;
    public SceneObject? objNew;
    public Button? button;

    public void Setup(string name, BattleList.EnumAreaStatus status, Action action)
    {
        if (textTitle is not null) textTitle.Text = name;
        objComplete?.SetActive(status == BattleList.EnumAreaStatus.Complete);
        objClear?.SetActive(status == BattleList.EnumAreaStatus.Cleard);
        objNew?.SetActive(status == BattleList.EnumAreaStatus.New);
        if (button is null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }
}
