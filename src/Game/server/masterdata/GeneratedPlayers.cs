namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The other players the local server plays with: invented players with 10-digit user ids (ids that account creation
/// never draws: they begin with 0) and computer players with 2-character ids. The content builder writes them, seeded,
/// as the server's own data file (not listed, not served); the server imports them into its accounts' tables when the
/// content version changes. Its JSON is the engine's record form (public fields).
/// </summary>
[Serializable]
public sealed class GeneratedPlayers
{
    /// <summary>The file, relative to the content folder.</summary>
    public const string FilePath = "server/players.json";
    /// <summary>The folder of the server's own data files, which the content server never serves.</summary>
    public const string ServerFolder = "server";
    /// <summary>The first digit of every generated 10-digit id; account creation draws ids beginning 1 to 9.</summary>
    public const char GeneratedIdPrefix = '0';
    /// <summary>How many seasons' points each player carries; season s uses entry s mod this.</summary>
    public const int SeasonCycle = 12;

    public string contentVersion = "";
    public List<Player> players = [];

    [Serializable]
    public sealed class Player
    {
        public string userID = "";
        public bool computer;
        public string userName = "";
        public string comment = "";
        public string familyName = "";
        public string firstName = "";
        public long exp;
        public int favoriteCharaId;
        public int userTitle;
        public int birthMonth = -1;
        public int birthDay = -1;
        public Unit favoriteUnit = new();
        public Unit rentalUnit = new();
        /// <summary>The arena party, 1 to 5 units in slot order.</summary>
        public List<Unit> arenaParty = [];
        /// <summary>Game points per season (entry s mod <see cref="SeasonCycle"/>).</summary>
        public List<long> gamePoints = [];
        /// <summary>Arena points per season (entry s mod <see cref="SeasonCycle"/>).</summary>
        public List<long> arenaPoints = [];
        /// <summary>Follows back whoever follows them.</summary>
        public bool followsBack;
        /// <summary>Minutes before the content date of the last login.</summary>
        public int lastLoginMinutes;
    }

    [Serializable]
    public sealed class Unit
    {
        public int id;
        public int skin;
        public int limitBreak;
    }
}
