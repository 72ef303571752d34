using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The album screen. Until the album comes it holds only its member list, the content object under the
/// list's viewport whose group headers the jump buttons scroll to.</summary>
public partial class AlbumManager : ManagerBase
{
    /// <summary>The member list's content; its parent is the viewport, whose parent holds the scroll view.</summary>
    public SceneObject? memberListPane;
}
