using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The menu button of a screen: opens the common menu when the scene has one.</summary>
public sealed class CommonMenuButton : Component
{
    public void OpenMenu() => CommonMenu.Instance?.OpenMenu();
}
