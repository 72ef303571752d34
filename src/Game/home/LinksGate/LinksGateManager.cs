using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The links gate: the timed gate button on the home screen, the gate scene with the spheres to spend.</summary>
public sealed partial class LinksGateManager : ManagerBase
{
    public void SetGateButton(string json) { }
    public void HideGate() { }
}
