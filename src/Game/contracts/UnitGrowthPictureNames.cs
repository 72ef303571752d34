using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The growth screens' bundle and its pictures' names: the board's cell icons by effect (open and grey), its
/// line picture per rarity and the training places.</summary>
public static class UnitGrowthPictureNames
{
    public const string Bundle = "units/growth_pictures";

    /// <summary>Cell icons by <see cref="ExtraBoardsMgr.IconOf"/>: 0 to 12.</summary>
    public const int CellIconCount = 13;

    public static string CellIconName(int icon, bool grey) => (grey ? "board_icon_grey_" : "board_icon_") + icon.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    public static string LineName(eRare rare) => "board_line_" + rare.ToString().ToLowerInvariant();

    public static string PlaceName(int training) => "training_place_" + training.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
}
