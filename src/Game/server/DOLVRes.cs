/// <summary>The account bridge's session reply.</summary>
[Serializable]
public sealed class DOLVRes
{
    public string sharedSecurityKey = "";
    public string nativeSessionId = "";
}
