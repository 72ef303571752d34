namespace Brenik.TamsineVesk;

public partial class AlbumManager
{
    public const string Title = "キャラクターアルバム";

    /// <summary>Opens the character album: until the album comes, the plain panel shows.</summary>
    public void open() => Open(null);
}
