namespace Brenik.TamsineVesk.Home;

/// <summary>The home screen's header (rank, money, stones, stamina); raising <see cref="updateRequest"/> makes it refresh.</summary>
public static class HomeUserInfo
{
    public static bool updateRequest;
}
