/*
 * Holds two fade counters and two types that are only ever reset to zero here; the draw and exec
 * steps ignore their arguments and return fixed values.
 */
namespace Brenik.Adv;

/// <summary>The small fade record the interpreter clears when a script starts.</summary>
public sealed class AdvFade : AdvDataBase
{
    public struct Data
    {
        public int fadeCount;
        public int fadeCount2;
        public int fadeType;
        public int fadeType2;
    }

    private Data data;

    /// <summary>
    /// Returns a copy, so changing it leaves the record untouched.
    /// </summary>
    public Data GetData() => data;

    public override void DataInit() => data = default;

    public void AdvFadeInit() => data.fadeCount = 0;

    public void AdvFadeInit2() => data.fadeCount2 = 0;

    public void FadeInit() => data.fadeCount = data.fadeCount2 = 0;

    public int AdvFadeDraw2(int priority, int level) => 0;

    public int AdvFadeExec2(int timing) => 1;
}
