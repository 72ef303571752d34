using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>
/// The pictures every title plate shares: bases by rank and category, fronts by rank, two character pictures per
/// character and the generic figure. Loaded once; plates built before it draw their plain colours.
/// </summary>
public sealed class UserTitleArt
{
    public static UserTitleArt? Current { get; set; }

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
