using Brenik.Common;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>Lays out the banners on the right of the home screen: the main banner, the strip of sub banners
/// (pages 428 wide, 22 apart) with its arrows.</summary>
public static class BannerLayout
{
    public static BannerManager Build(UiBuilder root)
    {
        BannerManager banners = null!;
        var look = GameTheme.Pictures;
        // Between the top bar and the feature buttons below (which reach 324 up from the bottom), with room apart.
        root.Rect("BannerManager", Rects.At(TextAnchor.UpperRight, 560, 296, x: -24, y: -88), area =>
        {
            banners = area.Add<BannerManager>(_ => { });
            banners.mainBanner = Item(area, "MainBanner", Rects.Top(156));
            banners.areaSubBanners = area.Rect("SubBanners", Rects.Bottom(140), strip =>
            {
                strip.Rect("Viewport", Rects.Centre(428, 140), view =>
                {
                    view.Add<RectMask>(_ => { });
                    banners.scroll = view.Add<BannerScroll>(s => { s.Horizontal = true; s.Vertical = false; s.MovementType = MovementType.Unrestricted; });
                    banners.parentSubBanners = view.Rect("Content", Rects.At(TextAnchor.MiddleLeft, 428, 140), content =>
                    {
                        content.Add<HorizontalLayoutGroup>(g => { g.Spacing = 22f; g.ChildControlWidth = false; g.ChildControlHeight = false; });
                        // Each page holds its banner; its tap is that banner's own.
                        banners.subBannerRows = content.Rows<EventXmlData.Banner>("SubBanner", Rects.Size(428, 140), (page, row) =>
                        {
                            page.Add<LayoutElement>(e => { e.PreferredWidth = 428; e.PreferredHeight = 140; });
                            var item = Item(page, "Banner", Rects.Fill());
                            item.Setup(row.banner);
                            banners.SubBanners.Add(item);
                        });
                    });
                    banners.scroll.Content = banners.parentSubBanners;
                    banners.scroll.Viewport = view.Node.GetComponent<RectTransform>();
                });
                banners.btnLeft = strip.Button("Left", "◀", Rects.At(TextAnchor.MiddleLeft, 56, 80), () => banners.Left(), look?.ButtonFaces[1]);
                banners.btnRight = strip.Button("Right", "▶", Rects.At(TextAnchor.MiddleRight, 56, 80), () => banners.Right(), look?.ButtonFaces[1]);
            }).Object;
        });
        return banners;
    }

    private static BannerItem Item(UiBuilder parent, string name, RectPlacement rect)
    {
        BannerItem item = null!;
        var button = parent.Button(name, "", rect, null, null, b =>
        {
            item = b.Add<BannerItem>(_ => { });
            item.imageBanner = b.Node.GetComponent<Image>();
            b.Text("Caption", "", Rects.Bottom(30), size: 18f);
        }).With((LayoutElement e) => { e.PreferredWidth = 428; e.PreferredHeight = 140; });
        // A method group, not a closure: each sub banner copied from the template answers with its own banner.
        button.OnClick.AddListener(item.Clicked);
        return item;
    }
}
