using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The centre panel of the in-game vote confirmation: how many vote items to spend, from 1 to the owned count.</summary>
public sealed class VoteDialog : Brenik.Common.DialogCenterBase
{
    public static int numVote { get; set; } = 1;

    public Image? imageItem;
    public Label? textItem;
    public Label? textNumOwn;
    public Label? textNumUse;
    public Button? btnInc;
    public Button? btnDec;
    public int charaIndex;
}
