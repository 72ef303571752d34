using Engine;
using Engine.Ui;

namespace Brenik.Common;

/// <summary>The parts of one window button: the pressable control, its background, its label, and the stone
/// picture with the label beside it that the stone-spending kinds show instead.</summary>
public sealed class WindowBtn : Component
{
    public Button? button;
    public Image? img;
    public Label? text;
    public Image? itemImg;
    public Label? itemText;
}
