using Engine.Rendering;

namespace Brenik;

/// <summary>
/// Base of the process-wide icon picture lists that arrive on the unit-icon templates: one set of pictures per
/// index (unit, character or item), each set indexed by skin. The icon screens find the list on first use. A list
/// is there only once the downloaded templates are loaded, so a screen drawn before (or in a build without content)
/// reads its Instance with <c>?.</c> and shows the icon without a picture.
/// </summary>
public abstract class IconSpriteList<T> : SingletonComponent<T> where T : IconSpriteList<T>
{
    /// <summary>The pictures of one index, by skin number.</summary>
    public sealed class IconSet
    {
        public readonly List<Sprite?> image = [];
    }

    protected readonly List<IconSet> sets = [];

    /// <summary>The picture of an index and skin, or null when the list has none.</summary>
    public Sprite? GetSprite(int index, int skin = 0) =>
        (uint)index < (uint)sets.Count && (uint)skin < (uint)sets[index].image.Count ? sets[index].image[skin] : null;

    /// <summary>Enters a picture (the template builder fills the list).</summary>
    public void Set(int index, int skin, Sprite? sprite)
    {
        while (sets.Count <= index) sets.Add(new IconSet());
        var set = sets[index].image;
        while (set.Count <= skin) set.Add(null);
        set[skin] = sprite;
    }
}
