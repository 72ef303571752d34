using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>One icon of the item-obtained dialog.</summary>
public sealed class HomeGetItemDialogItemIcon : Component
{
    public Image? imageIcon;
    public Label? textName, textNumber;
}
