using Engine.Json;

/// <summary>The account-transfer data: the user id it was inherited from and the tag name.</summary>
[Serializable]
public sealed class InheritingData
{
    public Inheriting jsonInheritingData = new();

    public void FromJson(string jsontxt) => JsonUtility.FromJsonOverwrite(jsontxt, this);

    [Serializable]
    public sealed class Inheriting
    {
        public string inheritedUID = "";
        public string tagname = "";
    }
}
