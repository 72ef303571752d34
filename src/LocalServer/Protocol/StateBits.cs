namespace LocalServer.Protocol;

/// <summary>The server-state bits of a reply's state line.</summary>
public static class StateBits
{
    public const int Ok = 0x01;
    public const int Close = 0x02;
    public const int AccountFrozen = 0x04;
    public const int Maintenance = 0x08;
    public const int VersionUp = 0x10;
    public const int Tutorial = 0x20;
    public const int ApiFalse = 0x40;
    public const int PreDownload = 0x80;
}
