namespace Brenik.Game;

/// <summary>The picture layers' part of the global record: per layer type its blink, lip-flap and colour-filter
/// states, colour degree and transparency, and the find lists.</summary>
public sealed class ZozaGlobal : GlobalSaveBase
{
    public readonly List<int> blink = [];
    public readonly List<int> lipFlap = [];
    public readonly List<int> colorFilter = [];
    public readonly List<float> colorDegree = [];
    public readonly List<float> transparency = [];
    public readonly List<string> findList = [];
    public int findCount;
    public int findDefault;

    public ZozaGlobal() => InitData();

    public override void InitData()
    {
        blink.Clear();
        lipFlap.Clear();
        colorFilter.Clear();
        colorDegree.Clear();
        transparency.Clear();
        for (var i = 0; i < Zoza.LayerCount; i++)
        {
            blink.Add(0);
            lipFlap.Add(0);
            colorFilter.Add(0);
            colorDegree.Add(0f);
            transparency.Add(1f);
        }
        findList.Clear();
        findCount = 0;
        findDefault = 0;
    }
}
