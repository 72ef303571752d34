/*
 * Turns a screen name into a built object tree for the home hub, either under a plain parent or
 * inside a bundle template. Both public entry points send the settings name to OptionViewTemplate
 * and every other name to one private switch, so the two routes build the same trees. The sub menu
 * itself is laid out here from the Entries table, whose handler names are resolved to methods of
 * the HomeSubMenu component on the menu's root.
 */
using Brenik.Common;
using Engine;
using Engine.Bundles;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Builds the five screens the registry makes on demand: the sub menu, the character album, the still
/// gallery, the settings and the chat player (the last ones plain panels until their parts come).</summary>
public static class SubMenuScreens
{
    public static SceneObject Build(SceneObject? parent, string name)
    {
        if (name == PreferenceSetting.ScreenName) return OptionViewTemplate.Build(parent!);
        SceneObject made = null!;
        // With no parent given, a new object named "[SubMenuScreens]" becomes the holder, so the
        // screen still has something to be built under.
        var holder = parent ?? new SceneObject("[SubMenuScreens]");
        // The callback hands the result out through the captured variable, so it has to run before
        // Under returns.
        UiBuilder.Under(holder, GameTheme.Look, ui => made = Build(ui, name));
        return made;
    }

    /// <summary>The screen parameter "name" names, as its bundle's template builds it into the object it is made under.</summary>
    public static SceneObject BuildTemplate(TemplateContext context)
    {
        var name = context.GetString("name");
        // The settings name must be caught before the shared switch, which has no arm for it and
        // would throw.
        if (name == PreferenceSetting.ScreenName) return OptionViewTemplate.BuildTemplate(context);
        SceneObject made = null!;
        context.Under(GameTheme.Look, ui => made = Build(ui, name));
        return made;
    }

    /// <summary>
    /// Reached only after the settings name has been dealt with. An unknown name throws
    /// InvalidDataException instead of returning an empty screen, so a new screen needs its own arm
    /// here.
    /// </summary>
    private static SceneObject Build(UiBuilder ui, string name) => name switch
    {
        "SubMenu" => BuildSubMenu(ui),
        "AlbumManager" => AlbumLayout.Build(ui, name).Object,
        "StillAlbumView" => AlbumStillLayout.Build(ui, name).Object,
        "ChatManager" => ChatLayout.Build(ui, name).Object,
        _ => throw new InvalidDataException($"The sub menu's screens have no '{name}'."),
    };

    /// <summary>
    /// Order matters: an entry's index decides its place in the grid. The handler name serves both
    /// as the button's object name and as the key looked up in Handler, so a new entry also needs
    /// an arm there, or building the menu throws.
    /// </summary>
    public static readonly (string Handler, string Label)[] Entries =
    [
        (nameof(HomeSubMenu.Shop), "ショップ"), (nameof(HomeSubMenu.Item), "アイテム"), (nameof(HomeSubMenu.Ranking), "ランキング"),
        (nameof(HomeSubMenu.CharacterAlbum), "キャラアルバム"), (nameof(HomeSubMenu.StillAlbum), "スチルアルバム"),
        (nameof(HomeSubMenu.Profile), "プロフィール"), (nameof(HomeSubMenu.Friends), "フレンド"), (nameof(HomeSubMenu.Option), "オプション"),
        (nameof(HomeSubMenu.TransportData), "データ引き継ぎ"), (nameof(HomeSubMenu.Contact), "お問い合わせ"), (nameof(HomeSubMenu.Help), "ヘルプ"),
        (nameof(HomeSubMenu.Title), "タイトルへ"), (nameof(HomeSubMenu.Memoria), "メモリア"), (nameof(HomeSubMenu.TermOfService), "利用規約"),
        (nameof(HomeSubMenu.Licence), "ライセンス"), (nameof(HomeSubMenu.Movie), "ムービー"),
    ];

    // Method groups, not closures: a copy of the template rebinds them to its own menu.
    private static Action Handler(HomeSubMenu m, string name) => name switch
    {
        nameof(HomeSubMenu.Shop) => m.Shop, nameof(HomeSubMenu.Item) => m.Item, nameof(HomeSubMenu.Ranking) => m.Ranking,
        nameof(HomeSubMenu.CharacterAlbum) => m.CharacterAlbum, nameof(HomeSubMenu.StillAlbum) => m.StillAlbum,
        nameof(HomeSubMenu.Profile) => m.Profile, nameof(HomeSubMenu.Friends) => m.Friends, nameof(HomeSubMenu.Option) => m.Option,
        nameof(HomeSubMenu.TransportData) => m.TransportData, nameof(HomeSubMenu.Contact) => m.Contact, nameof(HomeSubMenu.Help) => m.Help,
        nameof(HomeSubMenu.Title) => m.Title, nameof(HomeSubMenu.Memoria) => m.Memoria, nameof(HomeSubMenu.TermOfService) => m.TermOfService,
        nameof(HomeSubMenu.Licence) => m.Licence, nameof(HomeSubMenu.Movie) => m.Movie,
        _ => throw new ArgumentOutOfRangeException(nameof(name), name, "The sub menu has no such entry."),
    };

    private static SceneObject BuildSubMenu(UiBuilder ui)
    {
        // Assigned inside the root's callback and then used by the buttons, which bind to this one
        // instance.
        HomeSubMenu menu = null!;
        var look = GameTheme.Pictures;
        return ui.Rect("SubMenu", Rects.Fill(), root =>
        {
            // Added before any button, because Handler(menu, handler) and menu.Back take their
            // method from the instance at that moment; a null menu would fail there.
            menu = root.Add<HomeSubMenu>(_ => { });
            root.Image("Shade", Rects.Fill(), color: new Color(0.05f, 0.07f, 0.12f, 0.96f));
            root.Text("Title", "メニュー", Rects.Top(70, y: 20), size: 40f, color: Color.White);
            root.Rect("Entries", Rects.Fill(left: 80, right: 80, top: 110, bottom: 120), area =>
            {
                for (var i = 0; i < Entries.Length; i++)
                {
                    var handler = Entries[i].Handler;
                    // Fills four columns, left to right and then down. Index 5 gives column 1 and
                    // row 1, so x is 280 and y is -100. The steps of 280 and 100 leave gaps of 30
                    // and 20 around buttons of 250 by 80, and the 16 entries make four full rows.
                    area.Button(handler, Entries[i].Label, Rects.At(TextAnchor.UpperLeft, 250, 80, x: i % 4 * 280, y: -(i / 4) * 100),
                        Handler(menu, handler), look?.ButtonFaces[0]);
                }
            });
            // The root is handed back hidden, so whoever asked for the menu has to show it.
            root.Button("BackButton", "戻る", Rects.At(TextAnchor.LowerLeft, 220, 64, x: 32, y: 32), menu.Back, look?.ButtonFaces[1]);
        }).Hidden().Object;
    }
}
