using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;
using static Brenik.TamsineVesk.UnitGrowthPictureNames;

namespace Brenik.TamsineVesk;

/// <summary>
/// The growth screens' pictures from the content's bundle: the board's cell icons by effect (open and grey), its
/// line picture per rarity and the training places' pictures. A content without the bundle gives none, and the
/// screens draw their plain looks.
/// </summary>
public static class UnitGrowthPictures
{
    public static Sprite?[] CellIcons(bool grey)
    {
        var icons = new Sprite?[CellIconCount];
        for (var k = 0; k < icons.Length; k++) icons[k] = Get(CellIconName(k, grey));
        return icons;
    }

    public static Sprite?[] Lines() => [Get(LineName(eRare.N)), Get(LineName(eRare.R)), Get(LineName(eRare.SR)), Get(LineName(eRare.SSR))];

    /// <summary>One picture per training row, by training index.</summary>
    public static List<Sprite?> Places()
    {
        var rows = DataMgr.Require().trainingData?.listTraining ?? [];
        var places = new List<Sprite?>(rows.Count);
        for (var t = 0; t < rows.Count; t++) places.Add(Get(PlaceName(t)));
        return places;
    }

    private static Sprite? Get(string name)
    {
        if (!Brenik.FileManager.FileManager.Require().IsListedBundle(Bundle)) return null;
        return DataMgr.Require().abLoader?.LoadObject<Sprite>(Bundle, name);
    }
}
