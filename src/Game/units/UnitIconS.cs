using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>A small unit icon drawn from a unit index alone: picture, rarity frame, element badge, limit-break pips
/// and an optional tag (favourite, support, selected).</summary>
public partial class UnitIconS : Component
{
    public enum Kind
    {
        None = 0,
        Favorite = 1,
        Support = 2,
        Select = 3,
    }

    public readonly string[] kindStr = ["", "推し", "サポート", "選択中"];
    public List<Sprite?> limitBreakSprite = [];
    public List<Sprite?> rareFrameSprite = [];
    public List<Sprite?> elementSprite = [];
    public Image? unitImage, rareFrameImage, elementImage;
    public List<Image> limitBreakImage = [];
    public SceneObject? tagObj;
    public Label? tagText;
    public Material? ssrMaterial;

    /// <summary>The unit shown (−1: none), its skin and limit break.</summary>
    public int unitId = -1;
    public int skin;
    public int limitBreak;

    /// <summary>Draws the unit; a negative limit break hides the pips.</summary>
    public void SetIcon(int iUnitId, int iUnitSkin, int iLimitBreak, Kind eTagKind)
    {
        (unitId, skin, limitBreak) = (iUnitId, iUnitSkin, iLimitBreak);
        if (eTagKind != Kind.None)
        {
            tagObj?.SetActive(true);
            if (tagText is not null) tagText.Text = kindStr[(int)eTagKind];
        }
        else
        {
            tagObj?.SetActive(false);
            if (tagText is not null) tagText.Text = "";
        }
        if (unitImage is not null) unitImage.Sprite = UnitIconLook.SmallIcon(iUnitId, iUnitSkin);
        UnitIconG.DrawFrame(iUnitId, iLimitBreak, rareFrameImage, rareFrameSprite, ssrMaterial, elementImage, elementSprite, limitBreakImage, limitBreakSprite);
    }

    /// <summary>Draws the profile's support unit (<see cref="Kind.Support"/>) or favourite unit with its skin, limit
    /// break and tag; other kinds leave the icon as it was.</summary>
    public void SetUnitIcon(User.UserProfile profile, Kind kind)
    {
        switch (kind)
        {
            case Kind.Support: SetIcon(profile.rentalUnit, profile.rentalUnitSkin, profile.rentalUnitLimitBreak, kind); break;
            case Kind.Favorite: SetIcon(profile.favoriteUnit, profile.favoriteUnitSkin, profile.favoriteUnitLimitBreak, kind); break;
        }
    }
}
