namespace Brenik.Game;

/// <summary>A block of booleans that keeps nothing: every set is ignored and every test is false, which is what
/// the story scripts' flag commands see of these blocks.</summary>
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

    public void Set(int iIndex) { }
    public void Set(int iIndex, int iValue) { }
    public void Clr(int iIndex) { }
    public void Clr(int iIndex, int iValue) { }
    public bool Get(int iIndex) => false;
    public bool Get(int iIndex, int iValue) => false;
    public bool Chk(int iIndex, int iBufSize) => false;
}
