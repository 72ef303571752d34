using Brenik.Util.DataUtil;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The extra boards, one per board file, with the board file names at the same positions: a unit's board is the
/// entry at the position of its <c>extraBoard</c> name in <see cref="listFileNames"/>.
/// </summary>
public sealed class XmlTableExtraBoard : XmlTable
{
    private const string Folder = "extraboard/";

    public List<ExtraBoardMgr.ExtraBoard>? extraBoardTable;
    public List<string>? listFileNames;

    public override void LoadFromXml() => LoadFromXml("ExtraBoard_Attack_SSR_Fire");

    /// <summary>Replaces the boards with the rows of "extraboard/" + <paramref name="xmlFileName"/> + ".xml".</summary>
    public void LoadFromXml(string xmlFileName) => extraBoardTable = ReadList<ExtraBoardMgr.ExtraBoard>(Folder + xmlFileName + ".xml");

    /// <summary>
    /// The tables builder's step: every board file directly in "extraboard/" (the missions' folder is not one), in
    /// name order, its board into <see cref="extraBoardTable"/> and its name into <see cref="listFileNames"/>.
    /// </summary>
    public void LoadAllFromXml()
    {
        extraBoardTable = [];
        listFileNames = [];
        foreach (var file in Source.FileNames(DATAS_PATH + Folder))
        {
            if (!file.EndsWith(".xml", StringComparison.Ordinal)) continue;
            var rows = ReadList<ExtraBoardMgr.ExtraBoard>(Folder + file);
            if (rows is not [var board, ..])
                throw new TableFileException(DATAS_PATH + Folder + file, $"The board file '{DATAS_PATH + Folder + file}' holds no board.");
            extraBoardTable.Add(board);
            listFileNames.Add(file[..^".xml".Length]);
        }
    }

    public override void SetTable()
    {
        if (ExtraBoardXmlInstance.Instance is { } holder) holder.extraBoardTable = extraBoardTable?.AsReadOnly();
    }
}
