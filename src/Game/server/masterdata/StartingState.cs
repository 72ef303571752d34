using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// What a new account starts with, by master ids: units, guardians, items (titles and furniture are items of the
/// categories <c>Title</c> and <c>Interior</c>), placed furniture, parties and the profile. The content builder
/// writes it as the text asset "startingstate.json" of the bundle "data/startingstate", checked against the master
/// data; the server reads it at start. Its JSON is the engine's record form (public fields).
/// </summary>
[Serializable]
public sealed class StartingState
{
    public const string BundleName = "data/startingstate";
    public const string AssetName = "startingstate.json";

    public long exp;
    public int skillPoint;
    public int memoriaSlots = 5;
    public List<Unit> units = [];
    public List<Guardian> guardians = [];
    public List<Item> items = [];
    public List<int> placedFurniture = [];
    /// <summary>The unlocked parties, unit ids by slot, −1 for an empty slot; the server pads each to its slots.</summary>
    public List<Party> parties = [];
    public Profile profile = new();

    [Serializable]
    public sealed class Unit
    {
        public int id;
        public int skin;
        public long exp;
        public int trust;
        public int limitBreak;
        public bool awakening;
    }

    [Serializable]
    public sealed class Guardian
    {
        public int id;
        public int evolution;
        public int skin;
        public long exp;
        public int limitBreak;
    }

    [Serializable]
    public sealed class Item
    {
        public eCategory category;
        public int id;
        public long num;
    }

    [Serializable]
    public sealed class Party
    {
        public List<int> unit = [];
    }

    [Serializable]
    public sealed class Profile
    {
        public string userName = "";
        public string comment = "";
        public string familyName = "";
        public string firstName = "";
        public int favoriteCharaId;
        public int favoriteUnit;
        public int rentalUnit;
        public int userTitle;
    }
}
