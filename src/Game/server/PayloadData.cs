/// <summary>The form field "json" of an envelope: the Base64 cipher text of the body.</summary>
[Serializable]
public sealed class PayloadData
{
    public string data = "";
}
