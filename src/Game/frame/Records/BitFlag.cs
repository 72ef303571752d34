namespace Brenik.Game;

/// <summary>A block of bits: bit i is bit i mod 8 of byte i / 8. Indexes outside 0..max-1 are ignored.</summary>
public sealed class BitFlag : SaveDataBase
{
    public byte[] buf;
    public int max;
    public int bufmax;
    public int buflen;

    public BitFlag(int iMax, int iSize)
    {
        buf = new byte[iSize];
        max = iMax;
        bufmax = 8 * iSize;
        buflen = iSize;
    }

    public override void InitData() => Array.Clear(buf);
    public override int Max() => max;
    public override int Length() => buflen;

    public void Set(int iIndex)
    {
        if (Chk(iIndex, bufmax)) buf[iIndex >> 3] |= (byte)(1 << (iIndex & 7));
    }

    public void Clr(int iIndex)
    {
        if (Chk(iIndex, bufmax)) buf[iIndex >> 3] &= (byte)~(1 << (iIndex & 7));
    }

    public bool Get(int iIndex) => Chk(iIndex, bufmax) && (buf[iIndex >> 3] & (1 << (iIndex & 7))) != 0;

    /// <summary>Sets bit <paramref name="iValue"/> mod 8 of byte <paramref name="iIndex"/>.</summary>
    public void Set(int iIndex, int iValue)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] |= (byte)(1 << (iValue & 7));
    }

    public void Clr(int iIndex, int iValue)
    {
        if (Chk(iIndex, buflen)) buf[iIndex] &= (byte)~(1 << (iValue & 7));
    }

    public bool Get(int iIndex, int iValue) => Chk(iIndex, buflen) && (buf[iIndex] & (1 << (iValue & 7))) != 0;

    /// <summary>Whether <paramref name="iIndex"/> is a usable flag of a block whose storage holds
    /// <paramref name="iBufSize"/> entries.</summary>
    public bool Chk(int iIndex, int iBufSize) => max < iBufSize && iIndex >= 0 && iIndex < max;
}
