namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The player's account state as the server last sent it, as far as the shared widgets read it: rank and exp,
/// the player's profile and follow list. The rank thresholds come from the rank table of the data hub.
/// </summary>
public partial class User
{
    public Data data { get; } = new();

    /// <summary>The account record proper.</summary>
    public sealed class Data
    {
        public int rank;
        public long exp;
        public UserProfile? userProfile;
        public List<string> followList = [];

        /// <summary>The exp at which rank <paramref name="tmpRank"/> begins (−1: the current rank); a rank at or
        /// past the table's end reads the last row, so the top rank's two thresholds are equal.</summary>
        public long GetRankExp(int tmpRank)
        {
            var rows = DataMgr.Instance?.rankData?.rankTable;
            if (rows is null || rows.Count == 0) return 0;
            int at = tmpRank == -1 ? rank : tmpRank;
            return rows[Math.Clamp(at, 0, rows.Count - 1)].exp;
        }
    }

    /// <summary>A player's profile: the player's own and, in other records, other players'.</summary>
    public sealed class UserProfile
    {
        public string userName = "";
        public string? userID;
        public string comment = "";
        public int favoriteCharaId;
        public int favoriteUnit;
        public int rentalUnit;
        public int rentalUnitSkin;
        public int rentalUnitLimitBreak;
        public int rank;
        public int userTitle;
        public string lastLogin = "";
        public bool followed;
    }
}
