using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>One row of the chat list.</summary>
public sealed class HomeChatListItem : Component
{
    public Label? textName;
    public Button? button;

    public void Setup(string name)
    {
        if (textName is not null) textName.Text = name;
    }
}
