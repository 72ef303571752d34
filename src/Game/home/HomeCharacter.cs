namespace Brenik.TamsineVesk.Home;

/// <summary>The home screen's character picture; raising <see cref="updateRequest"/> makes it reload.</summary>
public static class HomeCharacter
{
    public static bool updateRequest;
}
