using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;

namespace LocalServer.Api;

/// <summary>What the server hands every handler besides the request: its clock, the master data, the starting
/// state of new players, the content's time zone and the log. The master data and starting state are null only
/// on servers started without master data (protocol tests).</summary>
internal sealed class ApiServices(TimeProvider clock, MasterDataService? masterData, StartingState? startingState,
    TimeSpan contentUtcOffset, ServerLog log)
{
    public TimeProvider Clock { get; } = clock;
    public MasterDataService? MasterData { get; } = masterData;
    public StartingState? StartingState { get; } = startingState;
    public TimeSpan ContentUtcOffset { get; } = contentUtcOffset;
    public ServerLog Log { get; } = log;
}
