namespace Brenik.Game;

/// <summary>The named values of the story engine's definitions, by definition key ("SP", "BU", "BG", "EG"), as the
/// game-data object holds them. Until the game-data tables are read every key gives an empty list.</summary>
public static class UsrDef
{
    public sealed class Enums
    {
        public string Key = "";
        public int Value;

        public Enums() { }

        public Enums(string key, int value) => (Key, Value) = (key, value);
    }

    /// <summary>A new list of the values under <paramref name="szKey"/>; empty for a null or unknown key.</summary>
    public static List<Enums> GetEnums(string? szKey) => [];
}
