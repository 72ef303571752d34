namespace Brenik.TamsineVesk;

/// <summary>The profile's unit choice (favourite or rental unit) as the unit list asks it, until the profile screen
/// lands: the unit currently chosen, and the confirmed swap, recorded.</summary>
public partial class ProfileManager
{
    /// <summary>The unit the profile being edited holds for the choice (the rental unit until the screen lands).</summary>
    public int selectUnitId = -1;

    /// <summary>The units handed over by the unit list's confirmation, in order.</summary>
    public readonly List<int> changedUnits = [];

    private int pendingUnit = -1;

    public int GetUnitId() => selectUnitId >= 0 ? selectUnitId : DataMgr.Instance?.user.data.userProfile?.rentalUnit ?? -1;

    public void ConfirmChangeUnit(int iUnitIndex) => pendingUnit = iUnitIndex;

    public void ChangeUnit()
    {
        if (pendingUnit < 0) return;
        changedUnits.Add(pendingUnit);
        selectUnitId = pendingUnit;
    }
}
