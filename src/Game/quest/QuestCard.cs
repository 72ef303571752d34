using System.Collections;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One unit card of the quest: its icon and frames, the highlight while it can be tapped, and the exp,
/// trust and bonus marks that pop over it.</summary>
public sealed class QuestCard : Component
{
    public enum PopupType
    {
        Exp = 0,
        Trust = 1,
        Bonus = 2,
    }

    public Image? imageIcon;
    public Image? imageFrame;
    public Label? textName;
    public SceneObject? objPopupExp;
    public SceneObject? objPopupTrust;
    public SceneObject? objPopupBonus;
    public SceneObject? objSelect;
    public Button? button;

    /// <summary>Shows the owned unit's name on the card.</summary>
    public void SetUnit(int unitIndex)
    {
        if (DataMgr.Instance?.unit.data.unitList.TryGetValue(unitIndex, out var unit) != true || unit is null) return;
        if (textName is not null) textName.Text = unit.name;
    }

    /// <summary>Hides the mark of <paramref name="type"/> after <paramref name="delay"/> seconds and shows it again at once.</summary>
    public IEnumerator DoPopup(PopupType type, float delay)
    {
        if (delay > 0f) yield return new WaitForSeconds(delay);
        var mark = Mark(type);
        if (mark is null) yield break;
        mark.SetActive(false);
        mark.SetActive(true);
    }

    public void Popup(PopupType type, float delay) => StartRoutine(DoPopup(type, delay));

    public void StopPopup()
    {
        objPopupExp?.SetActive(false);
        objPopupTrust?.SetActive(false);
        objPopupBonus?.SetActive(false);
    }

    protected override void OnDisable() => StopPopup();

    public void SetInteractable(bool b)
    {
        if (button is not null) button.Interactable = b;
        objSelect?.SetActive(b);
    }

    public bool IsInteractable() => button?.Interactable ?? false;

    private SceneObject? Mark(PopupType type) => type switch
    {
        PopupType.Exp => objPopupExp,
        PopupType.Trust => objPopupTrust,
        PopupType.Bonus => objPopupBonus,
        _ => null,
    };
}
