using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The still thumbnails, found by file name.</summary>
public sealed class StillThumbnail : Component
{
    public List<Sprite> sprites = [];

    /// <summary>The first thumbnail of that name, or none.</summary>
    public Sprite? GetSprite(string szFileName)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (sprites[i].Name == szFileName) return sprites[i];
        return null;
    }
}
