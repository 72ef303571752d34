namespace Brenik.TamsineVesk.Data;

/// <summary>The arena's rankings with their reward borders shared by control id.</summary>
public sealed class XmlTableArena : XmlTable
{
    public List<ArenaXmlData.ArenaRanking>? listArenaRanking;
    public List<RankingXmlData.ListBorder>? listBorder;
    public List<int>? listBorderIndex;

    public override void LoadFromXml()
    {
        listArenaRanking = ReadList<ArenaXmlData.ArenaRanking>("arena/ArenaRanking.xml");
        LoadSharedBorders(listArenaRanking?.Select(r => r.controlId), "arena/border/", out listBorder, out listBorderIndex);
    }
}
