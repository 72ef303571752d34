namespace Brenik.TamsineVesk.Data;

/// <summary>The rankings with their reward borders shared by control id: the brackets of ranking row i are
/// <c>listBorder[listBorderIndex[i]]</c>.</summary>
public sealed class XmlTableRanking : XmlTable
{
    public List<RankingXmlData.Ranking>? listRanking;
    public List<RankingXmlData.ListBorder>? listBorder;
    public List<int>? listBorderIndex;

    public override void LoadFromXml() => Load("ranking/Ranking.xml", "ranking/border/");

    public override void EventLoadFromXml(string dir) => Load("event/" + dir + "/EventRankingList.xml", "event/" + dir + "/ranking/");

    private void Load(string listFile, string borderFolder)
    {
        listRanking = ReadList<RankingXmlData.Ranking>(listFile);
        LoadSharedBorders(listRanking?.Select(r => r.controlId), borderFolder, out listBorder, out listBorderIndex);
    }
}
