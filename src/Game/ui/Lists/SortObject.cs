/*
 * Holds one sort key with its button and caption; SortMenu assigns key and caption, adds the tap
 * and disables the button of the chosen key.
 */
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One button of the unit-list sort menu: its sort key and its caption.</summary>
public sealed class SortObject : Component
{
    public SortMenu.SortCategory category;
    public Button? btn;
    public bool selected;
    public Label? buttonText;
    public string buttonTitle = "";

    protected override void OnCreate() => btn ??= GetComponent<Button>();

    protected override void OnFirstFrame()
    {
        // Writes the stored caption again, so a label assigned after SetButtonText still shows it.
        if (buttonText is not null) buttonText.Text = buttonTitle;
    }

    public void SetCategory(SortMenu.SortCategory category) => this.category = category;

    public void SetButtonText(string text)
    {
        buttonTitle = text;
        if (buttonText is not null) buttonText.Text = text;
    }

    public string GetSortName() => buttonTitle;
}
