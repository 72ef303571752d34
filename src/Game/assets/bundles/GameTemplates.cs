using System.Globalization;
using Engine;
using Engine.Bundles;

namespace Brenik.Lib;

/// <summary>
/// The object templates the game's bundles name, by builder: the four icon lists ("IconList", parameter "list"
/// naming the list, pictures named "name_NNNN" or "name_NNNN_S" for index NNNN and skin S, which for item icons is
/// the category, and the item icons' background "itemicon_bg"), a picture card ("Card": an image showing the
/// template's first picture, as the unit card templates do) and the game data ("brenikgamedata", its tables read
/// from the template's JSON text).
/// </summary>
public static class GameTemplates
{
    public const string IconList = "IconList";
    public const string Card = "Card";

    public static void RegisterInto(TemplateBuilders builders)
    {
        builders.Register(IconList, BuildIconList);
        builders.Register(Card, BuildCard);
        builders.Register(Brenik.Game.BrenikGameData2.BuilderName, Brenik.Game.BrenikGameData2.Build);
        Brenik.TamsineVesk.BattleTemplates.RegisterInto(builders);
        builders.Register(TamsineVesk.GachaTemplates.GachaPrefab, TamsineVesk.GachaTemplates.BuildGachaPrefab);
        builders.Register(TamsineVesk.Home.TutorialTemplates.SystemTutorialInfo, TamsineVesk.Home.TutorialTemplates.BuildSystemTutorialInfo);
        builders.Register(TamsineVesk.AlbumStill.ThumbnailBuilder, TamsineVesk.AlbumStill.BuildThumbnails);
        builders.Register(TamsineVesk.MemoriaIcons.TemplateBuilder, TamsineVesk.MemoriaIcons.BuildTemplate);
        TamsineVesk.UnitFigure.RegisterInto(builders);
    }

    private static SceneObject BuildIconList(TemplateContext context)
    {
        return context.BuildObject(obj =>
        {
            Action<int, int, Engine.Rendering.Sprite?> set = context.GetString("list") switch
            {
                "UnitIcon" => obj.AddComponent<UnitIconSpriteList>().Set,
                "UnitIconM" => obj.AddComponent<UnitIconMSpriteList>().Set,
                "CharaIcon" => obj.AddComponent<CharaIconSpriteList>().Set,
                "ItemIcon" => obj.AddComponent<ItemIconSpriteList>().Set,
                var other => throw new InvalidDataException($"Icon template '{context.Template.Name}' names no icon list ('{other}')."),
            };
            var items = obj.GetComponent<ItemIconSpriteList>();
            foreach (var picture in context.Pictures)
            {
                if (TryIndex(picture.Name, out var index, out var skin)) set(index, skin, picture.GetSprite());
                else if (items is not null && string.Equals(picture.Name, ItemIconSpriteList.BackgroundName, StringComparison.OrdinalIgnoreCase))
                    items.iconBGImage = picture.GetSprite();
            }
        });
    }

    private static SceneObject BuildCard(TemplateContext context)
    {
        return context.BuildUi(Brenik.Common.GameTheme.Look, _ => { }, setUp: obj =>
        {
            var image = obj.AddComponent<Engine.Ui.Image>();
            if (context.Pictures.Count > 0) image.Sprite = context.Pictures[0].GetSprite();
        });
    }

    // "uniticon_0003" is index 3 skin 0, "uniticon_0003_1" index 3 skin 1.
    internal static bool TryIndex(string name, out int index, out int skin)
    {
        index = skin = 0;
        var parts = name.Split('_');
        if (parts.Length < 2) return false;
        var last = parts[^1];
        var beforeLast = parts.Length >= 3 ? parts[^2] : null;
        if (beforeLast is { Length: 4 } && int.TryParse(beforeLast, NumberStyles.None, CultureInfo.InvariantCulture, out index))
            return int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out skin);
        return last.Length == 4 && int.TryParse(last, NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }
}
