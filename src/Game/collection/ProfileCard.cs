/*
 * Fills one album card from a unit and the player's data, and opens the unit's detail screen when
 * tapped. Initialize does all the set-up: it looks the unit up among the owned ones, passes the
 * result to SetCardImage and SetPosession, then sets the frame, marks and click handler. It needs
 * DataMgr to be ready.
 */
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One unit card of the album's card list: the medium icon, masked when the player does not own the unit,
/// its rarity frame, and the marks of the favourite, a party and the lent unit.</summary>
public sealed class ProfileCard : Component
{
    public AlbumManager? am;
    public Button? btn;
    public Image? cardImage;
    public Image? rarity;
    public SceneObject? Organize;
    public SceneObject? Fav;
    public SceneObject? Friend;
    public SceneObject? mask;
    public bool posession;

    public void Initialize(UnitMgr.Unit unit, AlbumManager album)
    {
        am = album;
        var hub = DataMgr.Require();
        var icons = UnitIconMSpriteList.Instance;
        // An owned unit shows the skin the player has set; one not owned shows skin 0 under the
        // mask.
        if (hub.unit.data.unitList.TryGetValue(unit.index, out var owned) == true)
        {
            SetCardImage(icons?.GetSprite(unit.index, owned.skin));
            SetPosession(true);
        }
        else
        {
            SetCardImage(icons?.GetSprite(unit.index, 0));
            SetPosession(false);
        }
        if (rarity is not null && (int)unit.rare < album.cardFrameSprites.Count) rarity.Sprite = album.cardFrameSprites[(int)unit.rare];
        var profile = hub.user.data.userProfile;
        // The favourite is stored as a character id, so it is converted to that character's first
        // unit before comparing. The party and rental checks compare unit indexes directly. Marks
        // are only switched on here, so they must start inactive.
        if (profile is not null && AlbumManager.FirstUnitOf(profile.favoriteCharaId) == unit.index) Fav?.SetActive(true);
        if (hub.user.partyData.list.Any(p => p.unit.Contains(unit.index)) == true) Organize?.SetActive(true);
        if (profile is not null && profile.rentalUnit == unit.index) Friend?.SetActive(true);
        if (btn is not null)
        {
            // Clearing first keeps a second Initialize from opening the details twice on one tap.
            btn.OnClick.RemoveAllListeners();
            var index = unit.index;
            btn.OnClick.AddListener(() => ClickPiece(index));
        }
    }

    public void SetCardImage(Engine.Rendering.Sprite? sprite)
    {
        if (cardImage is not null) cardImage.Sprite = sprite;
    }

    /// <summary>
    /// Ownership also drives the button, so a card the player does not own cannot be tapped.
    /// </summary>
    public void SetPosession(bool flag)
    {
        posession = flag;
        mask?.SetActive(!flag);
        if (btn is not null) btn.Interactable = flag;
    }

    public void ClickPiece(int unitIndex)
    {
        SoundUtil.SseClickOk();
        if (ChildManager.GetGameObject<UnitDetailManager>("UnitDetailManager") is not { } detail) return;
        detail.SetData(unitIndex, false, false);
        detail.Open(am?.Object);
    }
}
