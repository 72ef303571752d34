using Brenik.Common;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The chat's choice window: one button per choice under <see cref="parentSelectionItem"/>.</summary>
public sealed class ChatSelectWindow : Component
{
    public SceneObject? parentSelectionItem;
    public UiTheme theme = UiTheme.Default;
    /// <summary>The buttons of the choices shown, in order.</summary>
    public readonly List<Button> buttons = [];
    private UiRows<(string Text, Action Action)>? _choices;

    public void AddSelection(string text, Action action)
    {
        if (parentSelectionItem is null) return;
        if (_choices is null)
            UiBuilder.Under(parentSelectionItem, theme, list => _choices = list.Rows<(string Text, Action Action)>((at, _) => "Selection" + at, _ => Rects.Top(64),
                (row, choice) => buttons.Add(row.Button("Button", choice.Text, Rects.Fill(), choice.Action, GameTheme.Pictures?.ButtonFaces[2]))));
        _choices!.Add((text, action));
    }

    public void Clear()
    {
        _choices?.Clear();
        buttons.Clear();
    }

    /// <summary>The chat is a template its registry copies: a copy makes its own choice rows.</summary>
    protected override void OnCopied(Component source) => _choices = null;
}
