using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Adv;

/// <summary>One option button of the choice list: its text, alpha, slide position and flash overlay. A click
/// selects it and confirms it; the pointer entering it selects it.</summary>
public sealed class AdvChoice : Component, IPointerEnterHandler
{
    public static readonly Color NonSelectColour = new(0.10f, 0.12f, 0.26f, 0.92f);
    public static readonly Color SelectColour = new(0.30f, 0.36f, 0.70f, 0.96f);

    public AdvMenu? advMenu;
    public Label? choiceText;
    public Button? choiceBtn;
    public Image? bgImage;
    public CanvasGroup? canvasGroup;
    public Transform? moveTrans;
    public int choiceIndex;
    public Action? selectAction, okAction;
    public CanvasGroup? flashCanvasGrp;
    public Sprite? nonSelectSprite, selectSprite;

    /// <summary>The option's place in the list (the object the list shows and hides).</summary>
    public SceneObject Slot => Object.Parent ?? Object;

    // The story scene's builder hands each option the choice menu it reports to.
    private AdvMenu Menu => advMenu
        ?? throw new InvalidOperationException($"The choice '{Object.Name}' has no menu to report to; set its advMenu as it is built (AdvScene builds the options with the story controller's menu).");

    public float alpha => canvasGroup?.Alpha ?? 0f;

    public void SetMessage(string text)
    {
        if (choiceText is not null) choiceText.Text = text ?? "";
    }

    public string GetMessage() => choiceText?.Text ?? "";

    public void SetBtn(Action? onSelect, Action? onOk)
    {
        selectAction = onSelect;
        okAction = onOk;
    }

    public void SetAlpha(float value)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = value;
    }

    public void SetPosition(float x, float y, float z)
    {
        if (moveTrans is not null) moveTrans.LocalPosition = new Vector3(x, y, z);
    }

    public void FlashSetAlphaAndActive(float value, bool active)
    {
        if (flashCanvasGrp is null) return;
        flashCanvasGrp.Alpha = value;
        if (flashCanvasGrp.Object.ActiveSelf != active) flashCanvasGrp.Object.SetActive(active);
    }

    public void SetBgImage(Sprite? sprite) { }

    /// <summary>The selected or the non-selected look of the button.</summary>
    public void SetSelected(bool selected)
    {
        if (bgImage is null) return;
        var sprite = selected ? selectSprite : nonSelectSprite;
        if (sprite is null)
        {
            bgImage.Color = selected ? SelectColour : NonSelectColour;
            return;
        }
        bgImage.Sprite = sprite;
        bgImage.Type = sprite.HasBorder ? ImageType.Sliced : ImageType.Simple;
        bgImage.Color = Color.White;
    }

    public void OnClick()
    {
        Menu.SetChoi(choiceIndex);
        okAction?.Invoke();
    }

    public void OnPointerEnter(PointerEventData data)
    {
        if (okAction is null) return;
        Menu.SetChoi(choiceIndex);
        selectAction?.Invoke();
    }
}
