using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The vote screen's pager: one page per faction, wrapping round; only the current page and its two
/// neighbours are active.</summary>
public sealed class VoteScreenScroll : Component
{
    public int pageIndex;
    public int numPages;
    public List<SceneObject> listContents = [];
}
