using System.Numerics;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>Where a board's cells stand: 64 layout positions on a 140 × 210 grid, and per rarity the positions its
/// cells use.</summary>
public static class ExtraBoardCells
{
    public static readonly int[] xx =
    [
        0, 280, 420, 560, 560, 700, 840, 840, 980, 980, 1120, 1120, 1260, 1260, 1400, 1400, 1540, 1680, 1680, 1820, 1820, 1960, 2100, 2100,
        2240, 2240, 2380, 2380, 2520, 2520, 2660, 2800, 2800, 2940, 2940, 3080, 3080, 3220, 3220, 3360, 3360, 3500, 3500, 3640, 3640, 3780,
        3780, 3920, 3920, 4060, 4060, 4200, 4200, 4340, 4480, 4480, 4620, 4620, 4760, 4760, 4900, 4900, 5040, 5040,
    ];

    public static readonly int[] yy =
    [
        420, 420, 210, 0, 420, 210, 0, 420, 210, 630, 0, 420, 210, 630, 0, 420, 210, 0, 420, 210, 630, 420, 210, 630, 0, 420, 210, 630, 0,
        420, 210, 0, 420, 210, 630, 0, 420, 210, 630, 0, 420, 210, 630, 0, 420, 210, 630, 0, 420, 210, 630, 0, 420, 210, 0, 420, 210, 630,
        0, 420, 210, 630, 0, 420,
    ];

    public static readonly int[] N_Rank = [0, 1, 4, 5, 7, 8, 9, 11, 13, 15, 16, 18, 19, 20, 21, 23, 25, 26, 29, 30, 32, 34, 36, 38, 40, 41, 44, 45, 46, 48, 49, 50, 52];

    public static readonly int[] R_Rank =
        [0, 1, 2, 4, 5, 7, 8, 9, 11, 12, 13, 14, 15, 16, 18, 19, 20, 21, 22, 23, 25, 26, 29, 30, 32, 33, 34, 36, 37, 38, 39, 40, 41, 44, 45, 46, 47, 48, 49, 50, 52];

    public static readonly int[] SR_Rank =
    [
        0, 1, 2, 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 25, 26, 27, 29, 30, 32, 33, 34, 35, 36, 37, 38, 39,
        40, 41, 42, 43, 44, 45, 46, 48, 49, 50, 52, 53, 55, 56, 57, 59,
    ];

    public static readonly int[] SSR_Rank = Enumerable.Range(0, 64).ToArray();

    /// <summary>The layout positions of a board of <paramref name="rare"/>; a board has exactly as many cells.</summary>
    public static int[] PositionsOf(eRare rare) => rare switch
    {
        eRare.N => N_Rank,
        eRare.R => R_Rank,
        eRare.SR => SR_Rank,
        _ => SSR_Rank,
    };

    /// <summary>The board content's width and height for <paramref name="rare"/>.</summary>
    public static Vector2 ContentSizeOf(eRare rare) => rare switch
    {
        eRare.N => new Vector2(4340, 560),
        eRare.R => new Vector2(4340, 770),
        eRare.SR => new Vector2(4900, 770),
        _ => new Vector2(5180, 770),
    };

    /// <summary>Where cell position <paramref name="p"/> stands in a content of <paramref name="size"/>, from its centre
    /// (y up).</summary>
    public static Vector2 CellPosition(int p, Vector2 size) =>
        new(xx[p] - size.X / 2 + 70, 770 - size.Y + size.Y / 2 - yy[p] - 70);
}
