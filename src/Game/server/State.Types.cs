namespace Brenik.Common.Data;

public sealed partial class State
{
    /// <summary>The reduced server state; the state bit of a type is 1 shifted left by its value.</summary>
    public enum StateType
    {
        APP_STATE_OK = 0,
        APP_STATE_CLOSE = 1,
        APP_STATE_ACCOUNT_FROZEN = 2,
        APP_STATE_MAINTENANCE = 3,
        APP_STATE_VERSION_UP = 4,
        APP_STATE_TUTORIAL = 5,
        APP_STATE_API_FALSE = 6,
        APP_STATE_PREDOWNLOAD = 7,
    }

    /// <summary>The code a notice shows after "ErroeCode:".</summary>
    public enum ErrorCode
    {
        APP_STATE_API_FALSE1 = 0,
        APP_STATE_API_FALSE2 = 1,
        APP_STATE_TYPEILLIGAL = 2,
        APP_STATE_CLOSE = 3,
        APP_STATE_ACCOUNT_FROZEN = 4,
        APP_STATE_MAINTENANCE = 5,
        APP_STATE_VERSION_UP = 6,
        APP_STATE_TUTORIAL = 7,
    }

    /// <summary>The warning kind of a state: <see cref="Non"/> and <see cref="APP_STATE_TUTORIAL"/> let a reply through.</summary>
    public enum StateErr
    {
        Non = 0,
        APP_STATE_API_FALSE = 1,
        APP_STATE_TYPEILLIGAL = 2,
        APP_STATE_CLOSE = 3,
        APP_STATE_ACCOUNT_FROZEN = 4,
        APP_STATE_MAINTENANCE = 5,
        APP_STATE_VERSION_UP = 6,
        APP_STATE_TUTORIAL = 7,
    }
}
