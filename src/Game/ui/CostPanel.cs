using System.Globalization;
using Engine.Rendering;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>The cost breakdown of a cost dialog: a message and, per line, a picture with the balance before and
/// after paying. Line 0 is the premium stone, line 1 the item.</summary>
public sealed class CostPanel : DialogCenterBase
{
    public Label? msgText;
    public List<CostPanelInfo> infoList = new();

    public sealed class CostPanelInfo
    {
        public Label? nowText;
        public Label? retText;
        public Image? itemImg;
        public long nowValue;
        public long retValue;
    }

    protected override void OnCopied(Engine.Component source)
    {
        // The lines are plain records: a copy gets its own, pointing at the copy's texts and pictures.
        var from = ((CostPanel)source).infoList;
        infoList = new List<CostPanelInfo>(from.Count);
        for (var i = 0; i < from.Count; i++)
        {
            infoList.Add(new CostPanelInfo
            {
                nowText = CopyTree.Counterpart(source, this, from[i].nowText),
                retText = CopyTree.Counterpart(source, this, from[i].retText),
                itemImg = CopyTree.Counterpart(source, this, from[i].itemImg),
                nowValue = from[i].nowValue,
                retValue = from[i].retValue,
            });
        }
    }

    public override void SetMsg(string szMsg)
    {
        if (msgText is not null) msgText.Text = szMsg ?? "";
    }

    public void SetNowText(int iInfoIndex, long iValue)
    {
        if (Line(iInfoIndex) is not { } info) return;
        info.nowValue = iValue;
        if (info.nowText is not null) info.nowText.Text = iValue.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The balance after paying; a balance that does not reach shows with its minus sign.</summary>
    public void SetRetText(int iInfoIndex, long iValue)
    {
        if (Line(iInfoIndex) is not { } info) return;
        info.retValue = iValue;
        if (info.retText is not null) info.retText.Text = iValue.ToString(CultureInfo.InvariantCulture);
    }

    public void SetItemImg(int iInfoIndex, Sprite? cSprite)
    {
        if (Line(iInfoIndex)?.itemImg is { } img) img.Sprite = cSprite;
    }

    private CostPanelInfo? Line(int index) => (uint)index < (uint)infoList.Count ? infoList[index] : null;
}
