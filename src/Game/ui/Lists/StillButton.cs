using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>A still's button: its picture and caption.</summary>
public sealed class StillButton : Component
{
    public Image? image;
    public Label? text;
}
