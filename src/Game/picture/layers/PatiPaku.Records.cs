namespace Brenik.Game;

public sealed partial class PatiPaku
{
    /// <summary>One area of a character picture in texels: <c>x</c>, <c>y</c> (from the texture's top edge), <c>w</c>,
    /// <c>h</c>; where its pattern-0 drawing lies (<c>u</c>, <c>v</c>, before the margin is added) and the step to
    /// the pattern-1 drawing (<c>addu</c>, <c>addv</c>).</summary>
    public struct LookInfo
    {
        public int x;
        public int y;
        public int w;
        public int h;
        public int u;
        public int v;
        public int addu;
        public int addv;
    }

    /// <summary>One look of a character picture: its file (index into the same table and name), texture size,
    /// margin, eye area and mouth area.</summary>
    public struct Look
    {
        public int fileindex;
        public string filename;
        public int tex_w;
        public int tex_h;
        public int margin;
        public LookInfo pati;
        public LookInfo paku;
    }

    /// <summary>One picture file: the character it shows and its group (pictures of one group switch without a
    /// cross-fade).</summary>
    public struct Same
    {
        public int chrId;
        public string group;
    }

    /// <summary>One animation step: the pattern shown (0 or 1) and for how many seconds.</summary>
    public readonly record struct AnimTbl(int pattern, float time);
}
