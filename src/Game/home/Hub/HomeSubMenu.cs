using Brenik.Game;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The sub menu screen (made on demand as "SubMenu"): shop, items, ranking, albums, profile, friends,
/// settings, account transfer, contact, help, title, memoria, terms, licences and movie.</summary>
public sealed partial class HomeSubMenu : ManagerBase
{
    public const string BGM_SUBMENU = "BGM_24";
}
