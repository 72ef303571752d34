using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The login-bonus screen: one page per campaign that paid today.</summary>
public sealed partial class LoginBonusManager : ManagerBase
{
    public void Setup(string json) { }
}
