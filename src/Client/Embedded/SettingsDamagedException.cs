namespace Client.Embedded;

/// <summary>
/// The settings file exists but cannot be read and no good copy of it is left. It holds the keys the account in
/// the data folder was saved with, so the start ends with this message rather than making new keys over it.
/// </summary>
public sealed class SettingsDamagedException : Exception
{
    public SettingsDamagedException(string message) : base(message)
    {
    }
}
