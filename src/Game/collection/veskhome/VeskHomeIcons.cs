using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>Icons of the home room's rows and panels: an item with no icon in the icon lists shows nothing rather
/// than a blank square.</summary>
public static class VeskHomeIcons
{
    public static void Set(Image? image, Sprite? sprite)
    {
        if (image is null) return;
        image.Sprite = sprite;
        image.Color = sprite is null ? new Color(0f, 0f, 0f, 0f) : Color.White;
    }
}
