using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The one-time notice of a newly opened event.</summary>
public sealed partial class EventInfoCtrl : Component
{
    public bool touched;
    public void Touchhed() => touched = true;
}
