using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using Color = Engine.Rendering.Color;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures every title plate shares: bases by rank and category, fronts by rank, two character pictures per
/// character, the generic figure, and the highest rank's glow and crest. Read from the content once per runtime; without them (null) the plates draw
/// their plain colours.
/// </summary>
public sealed class UserTitleArt
{
    private sealed class Holder(UserTitleArt? art)
    {
        public readonly UserTitleArt? Art = art;
    }

    // A layout may build a title image before the hub is there (a developer scene built on its own); the art then
    // has no character plates.
    public static UserTitleArt? Current => EngineRuntime.Current.Services.GetOrAdd(0, static _ =>
        new Holder(SocialArt.TitleArt(DataMgr.Instance?.unitData?.characterInfo?.Count ?? 0))).Art;

    public readonly List<UserTitleImage.BaseSprite> baseSprites = [];
    public readonly List<Sprite?> frontSprite = [];
    public readonly List<UserTitleImage.CharaSprite> charaSprites = [];
    public Sprite? charaEtcSprite;
    public Sprite? secondBaseSprite, secondFrontSprite;

    public void Fill(UserTitleImage plate)
    {
        plate.baseSprites = baseSprites;
        plate.frontSprite = frontSprite;
        plate.charaSprites = charaSprites;
        plate.charaEtcSprite = charaEtcSprite;
        // The second layers keep these for good; a plate only shows or hides them by its rank.
        SetLayer(plate.baseImage[1], secondBaseSprite);
        SetLayer(plate.frontImage[1], secondFrontSprite);
    }

    // The layer's own tint stands in for a missing picture; the picture brings its colours.
    private static void SetLayer(Image? layer, Sprite? sprite)
    {
        if (layer is null || sprite is null) return;
        layer.Sprite = sprite;
        layer.Color = Color.White;
    }
}
