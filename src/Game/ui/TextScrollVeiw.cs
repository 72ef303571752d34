using Engine.Ui;

namespace Brenik.Common;

/// <summary>The scrolling-text panel: the scroll content, the text's rectangle and the text, filled and sized by the
/// text-scroll dialog.</summary>
public sealed class TextScrollVeiw : Engine.Component
{
    public RectTransform? contextRect;
    public RectTransform? sentenceRect;
    public Label? sentence;
}
