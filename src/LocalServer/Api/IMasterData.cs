namespace LocalServer.Api;

/// <summary>
/// The game's master data as the handlers read it (units, quests, shop items and the like): the server's
/// <see cref="MasterData.MasterDataService"/>, or <see cref="NoMasterData"/> for a server started without content
/// (the protocol tests' servers).
/// </summary>
public interface IMasterData
{
    /// <summary>Whether the tables are loaded; false for the stand-in.</summary>
    bool IsLoaded { get; }
}
