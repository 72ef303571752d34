using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A card picture of the hand or the keep. This form shows the skill's name, its unit and its charge; a
/// click queues the card and a long press keeps it.</summary>
public sealed class SkillImageObject : Component, IPointerClickHandler, ILongPressHandler
{
    public SkillData? skillData;
    public bool isSelected;
    public bool dragAble = true;
    public int handIndex;
    public Image? face;
    public Image? gauge;
    public Label? label;
    public SceneObject? standBy;

    public void Show(SkillData? data)
    {
        skillData = data;
        if (data is not null) data.cardObject = this;
        Object.SetActive(data is not null);
        Refresh();
    }

    public void Refresh()
    {
        var data = skillData;
        if (data is null) return;
        if (label is not null) label.Text = $"{data.skill.name}\nU{data.unitPlace + 1}";
        if (gauge is not null) gauge.FillAmount = data.ChargeRatio;
        if (face is not null)
            face.Color = data.waitTime == 0 ? new Color(0.95f, 0.85f, 0.35f, 1f) : new Color(0.45f, 0.45f, 0.5f, 1f);
        standBy?.SetActive(data.isStandBy);
    }

    /// <summary>The picture's click: it marks itself and asks the battle to queue its card.</summary>
    public void OnClick()
    {
        isSelected = true;
        BattleManager.Instance?.PushSkillCard();
    }

    public void OnPointerClick(PointerEventData data) => OnClick();

    public void OnLongPress(PointerEventData data) => OnLongPress();

    public void OnLongPress()
    {
        isSelected = true;
        BattleManager.Instance?.PushSkillCardLongPress();
    }
}
