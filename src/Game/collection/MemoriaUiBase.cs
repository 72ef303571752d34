using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>One button panel of the slot list: the counters and, on the play panel, the play and order buttons.</summary>
public sealed class MemoriaUiBase : Component
{
    public Label? numText;
    public Label? jewelText;
    public Button? playButton;
    public Button? orderButton;
    public Button? orderOkButton;
    public Button? orderNgButton;
    public Button? orderClrButton;

    public Button? PlayButton => playButton;
    public Button? OrderButton => orderButton;
    public Button? OrderOkButton => orderOkButton;
    public Button? OrderNgButton => orderNgButton;
    public Button? OrderClrButton => orderClrButton;

    public string NumText
    {
        set
        {
            if (numText is not null) numText.Text = value;
        }
    }

    public string JewelText
    {
        set
        {
            if (jewelText is not null) jewelText.Text = value;
        }
    }
}
