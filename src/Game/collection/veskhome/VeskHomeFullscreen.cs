using Brenik.Lib;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The full-screen view's invisible catcher: a tap anywhere brings the menus back.</summary>
public sealed class VeskHomeFullscreen : Component
{
    public void Tapped() => VeskHomeManager.Require().ShowMainMenu();
}
