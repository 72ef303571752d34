using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A user-title plate. Until the profile screens come it shows the title's name only.</summary>
public partial class UserTitleImage : Component
{
    public Label? titleName;
    public User.Title? shown;

    public void SetData(User.Title? userTitle)
    {
        shown = userTitle;
        if (titleName is not null) titleName.Text = userTitle?.name ?? "";
    }
}
