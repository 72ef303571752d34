using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The centre panel of the in-game vote confirmation: how many vote items to spend, from 1 to the owned count.</summary>
public sealed class VoteDialog : Brenik.Common.DialogCenterBase
{
    /// <summary>How many vote items the open confirmation spends.</summary>
    public static int numVote
    {
        get => PerRuntime<RunState>.Current.numVote;
        set => PerRuntime<RunState>.Current.numVote = value;
    }

    private sealed class RunState
    {
        public int numVote = 1;
    }

    public Image? imageItem;
    public Label? textItem;
    public Label? textNumOwn;
    public Label? textNumUse;
    public Button? btnInc;
    public Button? btnDec;
    public int charaIndex;

    /// <summary>The owned count of the vote item (a test may set it).</summary>
    public long owned;

    public void Setup(int charaIndex)
    {
        this.charaIndex = charaIndex;
        var hub = DataMgr.Require();
        if (imageItem is not null) imageItem.Sprite = hub.item?.GetSprite(XmlTableCommon.eCategory.Use, VoteManager.VoteItemIndex);
        var name = VoteManager.CharacterName(charaIndex);
        if (textItem is not null) textItem.Text = string.Format(VoteManager.APPEAL_DIALOG_MSG, name);
        owned = hub.item?.GetNum(XmlTableCommon.eCategory.Use, VoteManager.VoteItemIndex) ?? 0;
        if (textNumOwn is not null) textNumOwn.Text = string.Format("{0}個", owned);
        numVote = 1;
        SetButtons();
    }

    public void Inc()
    {
        if (owned >= numVote + 1) numVote++;
        SetButtons();
    }

    public void Dec()
    {
        if (numVote > 1) numVote--;
        SetButtons();
    }

    public void SetButtons()
    {
        if (textNumUse is not null) textNumUse.Text = numVote.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (btnDec is not null) btnDec.Interactable = numVote > 1;
        if (btnInc is not null) btnInc.Interactable = owned >= numVote + 1;
    }
}
