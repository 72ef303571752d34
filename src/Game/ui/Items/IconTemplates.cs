using System.Globalization;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The builders of the icon templates. "ItemIcon" lists the pictures "itemicon_bg" and "itemicon_CC_IIII" (category
/// CC, item id IIII) and makes the item icon list, one entry per category in category order with its pictures by
/// id; "CharaIcon" lists "charaicon_IIII" and makes the character icon list by character index. Ids missing from
/// a run of pictures leave their places empty.
/// </summary>
public static class IconTemplates
{
    public const string ItemBuilder = "ItemIcon";
    public const string CharaBuilder = "CharaIcon";
    public const string ItemBackground = "itemicon_bg";
    public const string ItemPrefix = "itemicon_";
    public const string CharaPrefix = "charaicon_";

    public static void Register(TemplateBuilders builders)
    {
        builders.Register(ItemBuilder, BuildItemIcons);
        builders.Register(CharaBuilder, BuildCharaIcons);
    }

    /// <summary>The picture name of an item.</summary>
    public static string ItemPictureName(eCategory category, int id) =>
        string.Create(CultureInfo.InvariantCulture, $"{ItemPrefix}{(int)category:00}_{id:0000}");

    public static string CharaPictureName(int index) => string.Create(CultureInfo.InvariantCulture, $"{CharaPrefix}{index:0000}");

    private static SceneObject BuildItemIcons(TemplateContext context)
    {
        var obj = new SceneObject(context.Template.Name, context.Parent);
        obj.SetActive(false);
        var list = obj.AddComponent<ItemIconSpriteList>();
        for (int c = 0; c <= (int)eCategory.GuardianFinalize; c++) list.itemIconImages.Add(new ItemIconSpriteList.ItemImage { category = (eCategory)c });
        foreach (var picture in context.Pictures)
        {
            if (string.Equals(picture.Name, ItemBackground, StringComparison.OrdinalIgnoreCase)) list.iconBGImage = picture.GetSprite();
            else if (TryParse(picture.Name, ItemPrefix, out int category, out int id) && (uint)category < (uint)list.itemIconImages.Count)
                Place(list.itemIconImages[category].image, id, picture.GetSprite());
        }
        obj.SetActive(true);
        return obj;
    }

    private static SceneObject BuildCharaIcons(TemplateContext context)
    {
        var obj = new SceneObject(context.Template.Name, context.Parent);
        obj.SetActive(false);
        var list = obj.AddComponent<CharaIconSpriteList>();
        foreach (var picture in context.Pictures)
            if (TryParse(picture.Name, CharaPrefix, out _, out int index)) Place(list.iconImages, index, picture.GetSprite());
        obj.SetActive(true);
        return obj;
    }

    private static void Place(List<Sprite?> list, int at, Sprite? sprite)
    {
        while (list.Count <= at) list.Add(null);
        list[at] = sprite;
    }

    // "itemicon_CC_IIII" gives category and id; "charaicon_IIII" gives the id alone.
    private static bool TryParse(string name, string prefix, out int category, out int id)
    {
        category = id = -1;
        if (!name.StartsWith(prefix, StringComparison.OrdinalIgnoreCase)) return false;
        var rest = name.AsSpan(prefix.Length);
        int bar = rest.IndexOf('_');
        if (bar >= 0)
        {
            if (!int.TryParse(rest[..bar], NumberStyles.None, CultureInfo.InvariantCulture, out category)) return false;
            rest = rest[(bar + 1)..];
        }
        return int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out id) && id < 100000;
    }
}
