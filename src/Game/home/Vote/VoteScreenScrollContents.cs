using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>The page objects of a pager, set in the scene (the vote screen's factions, the download scene's pages).</summary>
public sealed class VoteScreenScrollContents : Component
{
    public List<SceneObject> listContents = [];
}
