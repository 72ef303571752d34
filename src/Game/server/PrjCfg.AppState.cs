namespace Brenik;

public static partial class PrjCfg
{
    /// <summary>The server states as the configuration lists them; the protocol itself reads <c>State.StateType</c>.</summary>
    public enum AppState
    {
        APP_STATE_OK = 0,
        APP_STATE_CLOSE = 1,
        APP_STATE_ACCOUNT_FROZEN = 2,
        APP_STATE_MAINTENANCE = 3,
        APP_STATE_VERSION_UP = 4,
        APP_STATE_TUTORIAL = 5,
        APP_STATE_API_FALSE = 6,
        APP_STATE_MAX = 7,
    }
}
