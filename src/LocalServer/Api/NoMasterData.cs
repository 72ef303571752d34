namespace LocalServer.Api;

/// <summary>No master data: the service of a server started without reading its content's master bundles.</summary>
public sealed class NoMasterData : IMasterData
{
    public static readonly NoMasterData Instance = new();

    private NoMasterData() { }

    public bool IsLoaded => false;
}
