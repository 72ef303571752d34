/*
 * Keeps a button's picture and tappability in step with one selected flag through SetButton, and
 * its caption in buttonTitle, which reaches the label on the first frame or at once through
 * SetButtonText.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A tab or selection button: the selected sprite and no taps while selected, the normal sprite and
/// taps otherwise.</summary>
public sealed class SelectButtonObject : Component
{
    public List<Sprite?> buttonSprite = [];
    public SceneObject? obj;
    public Button? btn;
    public Image? img;
    public bool selected;
    public Label? buttonText;
    public string buttonTitle = "";

    protected override void OnCreate()
    {
        btn ??= GetComponent<Button>();
        img ??= GetComponent<Image>();
    }

    protected override void OnFirstFrame()
    {
        if (buttonText is not null) buttonText.Text = buttonTitle;
    }

    public void SetButtonText(string text)
    {
        buttonTitle = text;
        if (buttonText is not null) buttonText.Text = text;
    }

    public void SetButton(bool selected)
    {
        this.selected = selected;
        int at = selected ? 1 : 0;
        // Sprite 0 is the normal look and 1 the selected one; with a single sprite, selecting
        // keeps the current picture but still blocks taps.
        if (img is not null && at < buttonSprite.Count) img.Sprite = buttonSprite[at];
        if (btn is not null) btn.Interactable = !selected;
    }
}
