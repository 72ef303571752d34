using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The still thumbnails, found by file name.</summary>
public sealed class StillThumbnail : Component
{
    public List<Sprite> sprites = [];

    /// <summary>The first thumbnail of that name (bundle asset names are kept in lower case), or none.</summary>
    public Sprite? GetSprite(string szFileName)
    {
        for (int i = 0; i < sprites.Count; i++)
            if (string.Equals(sprites[i].Name, szFileName, StringComparison.OrdinalIgnoreCase)) return sprites[i];
        return null;
    }
}
