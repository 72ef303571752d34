using Brenik.TamsineVesk.Data;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A small unit icon. Until the unit screens come it only keeps which unit of a profile it was asked
/// to draw.</summary>
public partial class UnitIconS : Component
{
    public enum Kind
    {
        None = 0,
        Support = 1,
        Favorite = 2,
    }

    /// <summary>The unit shown (−1: none), its skin and limit break.</summary>
    public int unitId = -1;
    public int skin;
    public int limitBreak;

    /// <summary>Draws the profile's support unit (<see cref="Kind.Support"/>) or favourite unit; other kinds draw nothing.</summary>
    public void SetUnitIcon(User.UserProfile profile, Kind kind)
    {
        (unitId, skin, limitBreak) = kind switch
        {
            Kind.Support => (profile.rentalUnit, profile.rentalUnitSkin, profile.rentalUnitLimitBreak),
            Kind.Favorite => (profile.favoriteUnit, 0, 0),
            _ => (-1, 0, 0),
        };
    }
}
