/// <summary>The enciphered reply of the game server: the Base64 cipher text and the Base64 IV it was made
/// with.</summary>
[Serializable]
public sealed class DecodeData
{
    public string dd = "";
    public string ii = "";
}
