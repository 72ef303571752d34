namespace Server.Tests.Player;

/// <summary>
/// A test class whose every test has a server of its own on a fresh data folder, with its player's account made and
/// logged in. A class with more to set up or let go overrides the steps and calls these first and last.
/// </summary>
public abstract class LoggedInPlayerTests : IClassFixture<PlayerContent>, IAsyncLifetime
{
    private readonly TempFolder _folder = new();

    protected LoggedInPlayerTests(PlayerContent content) => Content = content;

    protected PlayerContent Content { get; }

    private protected PlayerServer Server { get; private set; } = null!;

    public virtual async Task InitializeAsync()
    {
        Server = await PlayerServer.StartAsync(Content, _folder);
        await Server.LoginAsync();
    }

    public virtual async Task DisposeAsync()
    {
        await Server.DisposeAsync();
        _folder.Dispose();
    }
}
