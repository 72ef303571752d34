/*
 * Holds the album's title, which AlbumLayout.Build writes at the top.
 */
namespace Brenik.TamsineVesk;

public partial class AlbumManager
{
    public const string Title = "キャラクターアルバム";
}
