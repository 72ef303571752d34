namespace Brenik.Adv;

/// <summary>The gesture checks over the pad layer's OK button; the layer reports no presses here, so only a
/// scene button that calls in makes them fire.</summary>
public sealed class AdvGesture : AdvDataBase
{
    public enum AdvGes
    {
        CmnTap = 0,
        CmnHold = 1,
        CmnDrag = 2,
        CmnMax = 3,
        AMax = 8,
    }

    public enum AdvGesSkipRet
    {
        None = 0,
        Tap = 1,
        Hold = 2,
        Max = 3,
    }

    private const uint OkBit = 1;
    private readonly int[] indx = new int[(int)AdvGes.AMax];

    public int[] GetData() => indx;

    public override void DataInit() => Array.Fill(indx, 255);

    public void AdvGestureInit() { }

    public bool AdvGestureCmnCheckBtnWait() => (Joycon.Button.Trigger & OkBit) != 0;

    public int AdvGestureCmnCheckBtn() => AdvGestureCmnCheckBtnWait() ? (int)AdvGes.CmnTap : -1;

    public bool AdvGestureCmnCheckBtnSkip() => false;
    public bool AdvGestureCmnCheckBtnAuto() => false;
    public bool AdvGestureCmnCheckBtnSkipTap() => false;
    public bool AdvGestureCmnCheckBtnSkipHold() => false;
    public bool AdvGestureCmnCheckBtnHelpOpen() => false;
    public bool AdvGestureCmnCheckBtnRecordOpen() => false;
    public bool AdvGestureCmnCheckBtnRecordClose() => false;
    public bool AdvGestureCmnCheckBtnRecordOk() => false;
}
