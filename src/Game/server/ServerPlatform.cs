namespace Brenik.Common.Data;

/// <summary>
/// How the client names its platform to the server. The desktop client speaks as the Android client in every
/// protocol field, since the server and the content paths know only the two phone platforms.
/// </summary>
public static class ServerPlatform
{
    /// <summary>The platform name of the client description and the state record.</summary>
    public const string Os = "Android";

    /// <summary>The device type the account bridge is told ("2" Android, "1" the other phone platform).</summary>
    public const string DeviceType = "2";

    /// <summary>The platform of the file lists and content paths.</summary>
    public const string Platform = "Android";

    /// <summary>The platform code of push-token registration.</summary>
    public const string PushOs = "2";

    /// <summary>The terminal id sent when the platform reports no advertising id.</summary>
    public const string NoTerminalId = "00000000-0000-0000-0000-000000000000";
}
