using System.Collections;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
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
    public Image? imageAttr;
    /// <summary>Frame sprites by rarity and element sprites by element.</summary>
    public List<Sprite?> listFrameImages = [];
    public List<Sprite?> listAttrImages = [];
    public Label? textName;
    public SceneObject? objPopupExp;
    public SceneObject? objPopupTrust;
    public SceneObject? objPopupBonus;
    public SceneObject? objSelect;
    public Button? button;

    /// <summary>The owned unit's frame by its rarity, its element mark and its name.</summary>
    public void SetUnit(int unitIndex)
    {
        if (!DataMgr.Require().unit.data.unitList.TryGetValue(unitIndex, out var unit) || unit is null) return;
        if (textName is not null) textName.Text = unit.name;
        Show(imageFrame, (uint)unit.rare < (uint)listFrameImages.Count ? listFrameImages[(int)unit.rare] : null);
        Show(imageAttr, (uint)unit.element < (uint)listAttrImages.Count ? listAttrImages[(int)unit.element] : null);
    }

    // A mark without its picture stays hidden rather than showing a blank square.
    private static void Show(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Object.SetActive(sprite is not null);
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
