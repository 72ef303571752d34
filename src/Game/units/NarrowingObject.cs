using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One toggle of the unit-list filter: its group, its caption (the match key of rarity buttons) and its
/// object, whose name is the match key of element and faction buttons.</summary>
public sealed class NarrowingObject : Component
{
    public NarrowingMenu.NarrowingCategory category;
    public SceneObject? obj;
    public Button? btn;
    public Image? img;
    public Label? buttonText;
    public List<Sprite?> buttonSprite = [];
    public bool selected;
    public string buttonTitle = "";

    protected override void OnCreate()
    {
        obj ??= Object;
        btn ??= GetComponent<Button>();
        img ??= GetComponent<Image>();
    }

    protected override void OnFirstFrame()
    {
        if (buttonText is not null) buttonText.Text = buttonTitle;
    }

    /// <summary>Stores the flag and draws it; with <paramref name="isSe"/> a selection plays the OK click and a
    /// deselection the cancel click.</summary>
    public void SetButton(bool selected, bool isSe)
    {
        this.selected = selected;
        if (isSe)
        {
            if (selected) SoundUtil.SseClickOk();
            else SoundUtil.SseClickNg();
        }
        var at = selected ? 1 : 0;
        if (img is not null && at < buttonSprite.Count) img.Sprite = buttonSprite[at];
        if (img is not null && buttonSprite.Count == 0)
        {
            img.Color = selected ? SelectedColour : NormalColour;
            // A dark caption on the light tint of a chosen button, a light one on the dark tint of the others.
            if (buttonText is not null) buttonText.Color = selected ? SelectedText : Color.White;
        }
    }

    public void SetButtonText(string text)
    {
        buttonTitle = text;
        if (buttonText is not null) buttonText.Text = text;
    }

    // Without pictures a button shows its state by its tint.
    private static readonly Color SelectedColour = new(0.95f, 0.7f, 0.25f, 1f);
    private static readonly Color NormalColour = new(0.3f, 0.34f, 0.45f, 1f);
    private static readonly Color SelectedText = new(0.16f, 0.12f, 0.08f, 1f);
}
