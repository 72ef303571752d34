/// <summary>The deciphered reply of the account creation.</summary>
[Serializable]
public sealed class id_tag
{
    public string uid = "";
    public string tagname = "";
}
