using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The present box and its history.</summary>
public sealed partial class ReceptionBoxManager : ManagerBase
{
}
