using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The battle screen's menu in front of its list: entry 0 opens the normal battle list, entry 1 the arena.</summary>
public sealed class BattleMenu : Component
{
    public List<Button> buttonList = [];
    private readonly Dictionary<Image, Color> _faces = [];

    /// <summary>Tints the arena button's picture with its normal or its disabled colour; it stays tappable, so a
    /// locked arena can still say what opens it.</summary>
    public void ArenaButtonSetInteractable(bool bInteractable)
    {
        if (buttonList.Count < 2) return;
        var button = buttonList[1];
        RememberFaces(button.Object);
        var tint = bInteractable ? button.Colors.Normal : button.Colors.Disabled;
        foreach (var (image, face) in _faces) image.Color = face * tint;
    }

    public void BattleButtonSetInteractable(bool bInteractable)
    {
        if (buttonList.Count > 0) buttonList[0].Interactable = bInteractable;
    }

    // The pictures' own colours, taken once, so that tinting again never darkens them further.
    private void RememberFaces(SceneObject obj)
    {
        if (obj.GetComponent<Image>() is { } image && !_faces.ContainsKey(image)) _faces[image] = image.Color;
        for (var i = 0; i < obj.ChildCount; i++) RememberFaces(obj.GetChild(i));
    }
}
