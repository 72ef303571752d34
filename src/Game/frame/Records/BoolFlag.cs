namespace Brenik.Game;

/// <summary>A block of booleans. Indexes outside 0..max-1 (and a block whose max does not fit its buffer) are
/// ignored and read as false, as <see cref="BitFlag"/> bounds its bits.</summary>
public sealed class BoolFlag : SaveDataBase
{
    public bool[] buf;
    public int max;
    public int buflen;

    public BoolFlag(int iMax, int iSize)
    {
        buf = new bool[iSize];
        max = iMax;
        buflen = iSize;
    }

    public override void InitData() => Array.Clear(buf);
    public override int Max() => max;
    public override int Length() => buflen;

    public void Set(int iIndex)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] = true;
    }

    /// <summary>Sets the entry when the value is not 0, clears it when it is.</summary>
    public void Set(int iIndex, int iValue)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] = iValue != 0;
    }

    public void Clr(int iIndex)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] = false;
    }

    public void Clr(int iIndex, int iValue) => Clr(iIndex);

    public bool Get(int iIndex) => Chk(iIndex, buflen) && buf[iIndex];

    public bool Get(int iIndex, int iValue) => Get(iIndex);

    /// <summary>Whether <paramref name="iIndex"/> is a usable entry of a block whose storage holds
    /// <paramref name="iBufSize"/> entries.</summary>
    public bool Chk(int iIndex, int iBufSize) => max < iBufSize && iIndex >= 0 && iIndex < max;
}
