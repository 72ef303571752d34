namespace Brenik.TamsineVesk;

/// <summary>The advertising-measurement service's application ids, keys and salts per platform: settings of the
/// build (the keys and salts are credentials, empty in this build and never logged).</summary>
public sealed record AdTrackSettings
{
    public int IosAppId { get; init; } = 6812;
    public string IosAppKey { get; init; } = "";
    public string IosAppSalt { get; init; } = "";
    public int AndroidAppId { get; init; } = 6813;
    public string AndroidAppKey { get; init; } = "";
    public string AndroidAppSalt { get; init; } = "";

    /// <summary>Only the ids and whether credentials are present: what a log line may carry.</summary>
    public override string ToString() =>
        $"AdTrackSettings(ios {IosAppId}, android {AndroidAppId}, credentials {(AndroidAppKey.Length > 0 ? "set" : "empty")})";
}
