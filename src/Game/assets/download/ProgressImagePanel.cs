using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>One carousel page: its picture and the text in its box.</summary>
public sealed class ProgressImagePanel : Component
{
    public Image? image;
    public SceneObject? textPanelObj;
    public Label? text;

    /// <summary>Fills the page; an empty text hides the text box.</summary>
    public void SetData(Sprite? picture, string? caption)
    {
        if (image is not null) image.Sprite = picture;
        var hasText = !string.IsNullOrEmpty(caption);
        textPanelObj?.SetActive(hasText);
        if (text is not null) text.Text = hasText ? caption! : "";
    }
}
