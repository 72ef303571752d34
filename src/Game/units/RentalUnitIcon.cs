/*
 * Copies one of a profile's two chosen units onto images that are assigned from outside, reading
 * element and rarity from the unit table in a single call.
 */
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A profile's rental or favourite unit as a badge: picture, element and rarity stars (rarity + 1 lit).</summary>
public sealed class RentalUnitIcon : Component
{
    public enum UnitIconKind
    {
        Favorite = 0,
        Rental = 1,
    }

    public List<Sprite?> rareStarSprite = [];
    public List<Sprite?> elementSprite = [];
    public Image? unitImage, elementImage;
    public List<Image> rareStarImage = [];

    public void SetUnitIcon(User.UserProfile userProfile, UnitIconKind kind)
    {
        var (unit, skin) = kind == UnitIconKind.Rental ? (userProfile.rentalUnit, userProfile.rentalUnitSkin) : (userProfile.favoriteUnit, userProfile.favoriteUnitSkin);
        if (unitImage is not null) unitImage.Sprite = UnitIconLook.SmallIcon(unit, skin);
        var rows = DataMgr.Require().unitData?.unitTable;
        // The unsigned casts turn a negative index into a huge one, so one test covers both ends;
        // the picture is already set by then.
        if (rows is null || (uint)unit >= (uint)rows.Count) return;
        var row = rows[unit];
        if (elementImage is not null) elementImage.Sprite = (uint)row.element < (uint)elementSprite.Count ? elementSprite[(int)row.element] : null;
        // With rare 2 and five images, images 0 to 2 take sprite 1 and images 3 and 4 take sprite
        // 0.
        for (var i = 0; i < rareStarImage.Count; i++)
            rareStarImage[i].Sprite = rareStarSprite.Count > 1 ? rareStarSprite[i <= (int)row.rare ? 1 : 0] : null;
    }
}
