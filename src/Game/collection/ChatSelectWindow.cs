using Brenik.Common;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The chat's choice window: one button per choice under <see cref="parentSelectionItem"/>.</summary>
public sealed class ChatSelectWindow : Component
{
    public SceneObject? parentSelectionItem;
    public UiTheme theme = UiTheme.Default;
    public readonly List<Button> buttons = [];

    public void AddSelection(string text, Action action)
    {
        if (parentSelectionItem is null) return;
        UiBuilder.Under(parentSelectionItem, theme, b =>
            buttons.Add(b.Button("Selection" + buttons.Count, text, Rects.Top(64), action, GameTheme.Pictures?.ButtonFaces[2])));
    }

    public void Clear()
    {
        foreach (var b in buttons) if (b.IsAlive) b.Object.DestroyImmediate();
        buttons.Clear();
    }
}
