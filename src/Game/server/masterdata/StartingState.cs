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
    /// <summary>What the first-run tutorial gives and offers.</summary>
    public Tutorial tutorial = new();
    /// <summary>The character vote that runs now, in the tutorial and in the game.</summary>
    public Vote vote = new();
    /// <summary>The home room's invitations: per invitation row the script the server answers with and the destiny
    /// points it adds to the invited character.</summary>
    public List<Invitation> homeRoomInvitations = [];

    [Serializable]
    public sealed class Invitation
    {
        public int index;
        public string scriptName = "";
        public int destinyPoint;
    }

    [Serializable]
    public sealed class Tutorial
    {
        /// <summary>The units the tutorial's draw gives, in draw order (repeats raise the limit break).</summary>
        public List<int> gachaUnits = [];
        /// <summary>The items given with the draw.</summary>
        public List<Item> items = [];
    }

    [Serializable]
    public sealed class Vote
    {
        public string periodString = "";
        /// <summary>The period, Unix seconds; the vote is open while the server's clock is inside it.</summary>
        public long timeOpen;
        public long timeClose;
        /// <summary>The candidates' character ids.</summary>
        public List<int> candidates = [];
    }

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
