/*
 * Keeps the interpreter's switches in one private struct: DataInit puts them back to zero and
 * false, and each setter overwrites a single field.
 */
namespace Brenik.Adv;

/// <summary>Project-wide switches of the engine that the interpreter writes.</summary>
public sealed class AdvProject : AdvDataBase
{
    public struct Data
    {
        public int isEnding;
        public bool XNQSAVE_flg;
        public int cmdOrgClut;
        public int fukiDir;
        public bool fukiFlg;
        public bool autoXbrKakko;
    }

    private Data data;

    /// <summary>
    /// Hands out a copy of the struct, so changing the result leaves the stored switches as they
    /// were.
    /// </summary>
    public Data GetData() => data;

    public override void DataInit() => data = default;

    public void SetXnqSaveFlg(bool flag) => data.XNQSAVE_flg = flag;

    public void SetCmdOrgClut(int clut) => data.cmdOrgClut = clut;

    public void SetFukiDir(int dir) => data.fukiDir = dir;

    public void SetAutoXbrKakko(bool flag) => data.autoXbrKakko = flag;
}
