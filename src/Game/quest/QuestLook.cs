using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The colours of the quest and stage-list screens' plain buttons: the game's light text on a dark face.</summary>
public static class QuestLook
{
    public static readonly Color ButtonFace = new(0.18f, 0.24f, 0.42f, 1f);

    /// <summary>Gives every plain button under <paramref name="root"/> (no picture of its own, still the theme's face) the dark face.</summary>
    public static void DarkenButtons(SceneObject root, UiTheme theme)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.TargetGraphic is Image { Sprite: null } face && face.Color == theme.Button) face.Color = ButtonFace;
    }
}
