/*
 * Integer storage of fixed size in which Set, Clr, Add and Get pass the index through Chk before
 * touching the array, so a rejected write changes nothing.
 */
namespace Brenik.Game;

/// <summary>A block of counters. Indexes outside 0..max-1 are ignored and read as 0.</summary>
public sealed class IntFlag : SaveDataBase
{
    public int[] buf;
    public int max;
    public int buflen;

    public IntFlag(int iMax, int iSize)
    {
        buf = new int[iSize];
        max = iMax;
        buflen = iSize;
    }

    public override void InitData() => Array.Clear(buf);
    public override int Max() => max;
    public override int Length() => buflen;

    public void Set(int iIndex, int iValue)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] = iValue;
    }

    public void Clr(int iIndex)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] = 0;
    }

    public void Add(int iIndex, int iValue)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] += iValue;
    }

    public int Get(int iIndex) => Chk(iIndex, buflen) ? buf[iIndex] : 0;

    /// <summary>
    /// The limit must be strictly below the storage size: 63 counters in 64 entries work, while 64
    /// in 64 fail for every index.
    /// </summary>
    public bool Chk(int iIndex, int iBufSize) => max < iBufSize && iIndex >= 0 && iIndex < max;
}
