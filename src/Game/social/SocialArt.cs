using Brenik.TamsineVesk.Data;
using Engine.Rendering;
using static Brenik.TamsineVesk.SocialArtNames;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures of the social screens that come with the content, in one bundle: the title plates, the arena's
/// rating plates and the ranking result's digits and backgrounds. Read once, at the first use after the content is
/// in place; without the bundle (a content set without it, or before the download) every picture is null and the
/// screens draw their plain forms.
/// </summary>
public static class SocialArt
{
    /// <summary>The bundle's sprites by name, or null when the content has no such bundle.</summary>
    public static Func<string, Sprite?>? Open()
    {
        // A developer scene built on its own lays its plates out before the hub is there; they draw plain then.
        if (FileManager.FileManager.GetCRC(Bundle) == 0 || DataMgr.Instance?.abLoader is not { } loader) return null;
        var bundle = loader.OpenAssetBundle(Bundle);
        if (bundle is null) return null;
        return name => loader.LoadAsset<Sprite>(bundle, name);
    }

    /// <summary>The title plates' pictures from the bundle, for <see cref="UserTitleArt.Current"/>; null without it.</summary>
    public static UserTitleArt? TitleArt(int characters)
    {
        if (Open() is not { } sprite) return null;
        var art = new UserTitleArt
        {
            charaEtcSprite = sprite(TitleCharaEtc),
            secondBaseSprite = sprite(TitleBaseSecond),
            secondFrontSprite = sprite(TitleFrontSecond),
        };
        for (var rank = 0; rank < TitleRanks; rank++)
        {
            art.baseSprites.Add(new UserTitleImage.BaseSprite { baseSprite = Enumerable.Range(0, TitleCategories).Select(c => sprite(TitleBase(rank, c))).ToList() });
            art.frontSprite.Add(sprite(TitleFront(rank)));
        }
        for (var c = 0; c < characters; c++)
            art.charaSprites.Add(new UserTitleImage.CharaSprite { charaSprite = [sprite(TitleChara(c, 0)), sprite(TitleChara(c, 1))] });
        return art;
    }
}
