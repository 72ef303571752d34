namespace LocalServer.Api;

/// <summary>The stand-in master data until the tables land: nothing loaded. The seam to replace is here and in
/// <see cref="LocalServerOptions.MasterData"/>.</summary>
public sealed class NoMasterData : IMasterData
{
    public static readonly NoMasterData Instance = new();

    private NoMasterData() { }

    public bool IsLoaded => false;
}
