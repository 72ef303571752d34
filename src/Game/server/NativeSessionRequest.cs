/// <summary>The session request to the account bridge.</summary>
[Serializable]
public sealed class NativeSessionRequest
{
    public string UUID = "";
    public string deviceType = "";
    public string nativeToken = "";
}
