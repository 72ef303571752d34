using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures every title plate shares: bases by rank and category, fronts by rank, two character pictures per
/// character and the generic figure. Read from the content once per runtime; without them (null) the plates draw
/// their plain colours.
/// </summary>
public sealed class UserTitleArt
{
    private sealed class Holder(UserTitleArt? art)
    {
        public readonly UserTitleArt? Art = art;
    }

    public static UserTitleArt? Current => EngineRuntime.Current.Services.GetOrAdd(0, static _ =>
        new Holder(SocialArt.TitleArt(DataMgr.Instance?.unitData?.characterInfo?.Count ?? 0))).Art;

    public readonly List<UserTitleImage.BaseSprite> baseSprites = [];
    public readonly List<Sprite?> frontSprite = [];
    public readonly List<UserTitleImage.CharaSprite> charaSprites = [];
    public Sprite? charaEtcSprite;

    public void Fill(UserTitleImage plate)
    {
        plate.baseSprites = baseSprites;
        plate.frontSprite = frontSprite;
        plate.charaSprites = charaSprites;
        plate.charaEtcSprite = charaEtcSprite;
    }
}
