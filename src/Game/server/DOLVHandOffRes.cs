/// <summary>The account transfer's reply, read by the title screen.</summary>
[Serializable]
public sealed class DOLVHandOffRes
{
    public string sharedSecurityKey = "";
    public string uid = "";
}
