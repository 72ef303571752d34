using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The list of unit icon pictures by unit id; its pictures come with the unit screens.</summary>
public sealed class UnitIconSpriteList : SingletonComponent<UnitIconSpriteList>
{
    public sealed class UnitIconImage
    {
        public List<Sprite?> image = [];
    }

    public List<UnitIconImage> unitIconImage = [];

    /// <summary>The first picture of unit <paramref name="unitId"/>, or none.</summary>
    public Sprite? GetFirst(int unitId) =>
        unitId >= 0 && unitId < unitIconImage.Count && unitIconImage[unitId].image.Count > 0 ? unitIconImage[unitId].image[0] : null;
}
