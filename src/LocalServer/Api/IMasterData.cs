namespace LocalServer.Api;

/// <summary>
/// The game's master data as the handlers read it (units, quests, shop items and the like). The server has no
/// tables yet: <see cref="NoMasterData"/> stands in until the master-data tables land, and a handler that needs a
/// table takes this service in its constructor today, so only the service changes then.
/// </summary>
public interface IMasterData
{
    /// <summary>Whether the tables are loaded; false for the stand-in.</summary>
    bool IsLoaded { get; }
}
