using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The size class of a unit's skeleton, which picks the frame it stands in, and its drawing order.</summary>
public sealed class UnitSize : Component
{
    public enum eSize { Small = 0, Medium = 1, Large = 2 }

    public static readonly int[] SortingOrderList = [11, 21, 31, 41, 51];
    public const int LargeOrder = 61;

    public eSize size;
    public int sortingOrder;

    /// <summary>61 for a large unit, else the order of its place among the five.</summary>
    public void SetUnitPlace(int sortingIndex) =>
        sortingOrder = size == eSize.Large ? LargeOrder : SortingOrderList[Math.Clamp(sortingIndex, 0, SortingOrderList.Length - 1)];

    public void SetRepair(int sortingIndex) => SetUnitPlace(sortingIndex);
}
