using Brenik.TamsineVesk.Data;

namespace LocalServer.Player;

/// <summary>The profile members a player edits, as checked.</summary>
/// <remarks>A text the checks refused is null: the stored value stays.</remarks>
public sealed record ProfileEdit(string? UserName, string? Comment, string? FamilyName, string? FirstName, int FavoriteCharaId,
    int FavoriteUnit, int FavoriteUnitSkin, int FavoriteUnitLimitBreak, int RentalUnit, int RentalUnitSkin,
    int RentalUnitLimitBreak, int GuardianSkin, int BirthMonth, int BirthDay);

/// <summary>
/// Reads a <c>ProfileChange</c> record as the profile screen checks it, lengths in UTF-16 units as the screen
/// counts them. An empty user name or one past five units refuses the whole record, as the editor never sends one.
/// The player's texts are checked one by one and a refused one comes back empty (the stored value stays): a name of 1–5, a heroine's names of 1–4 each, a comment empty or not blank and at most 60 with its line
/// feed, at most two lines of 30 each; none may hold a control character (the comment's line feed aside), an
/// unpaired surrogate or a "&lt;…&gt;" tag. The other members refuse the whole record: a birthday of −1/−1 or a day of
/// the screen's month table (29 February allowed), a favourite character row, favourite and rental units the
/// player owns (their skin and limit break are the unit store's), a guardian skin 0–3. Server-owned members are
/// ignored.
/// </summary>
public static class ProfileRules
{
    /// <summary>The profile editor's name field holds at most this many characters.</summary>
    public const int UserNameLimit = 5;

    private static readonly int[] DaysInMonth = [31, 29, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];

    /// <summary>The edit (refused texts null), or null with the member that failed in <paramref name="field"/>.</summary>
    public static ProfileEdit? Read(User.UserProfile record, int characterCount, IReadOnlyDictionary<int, PlayerUnit> owned, out string field)
    {
        field = "";
        // The name field never sends an empty name or one past its five characters: such a name refuses the record.
        var name = record.userName;
        if (name is null || name.Length is 0 or > UserNameLimit) return Fail("userName", out field);
        if (record.heroineName is not { familyName: { } family, firstName: { } first }) return Fail("heroineName", out field);
        var (month, day) = (record.birthMonth, record.birthDay);
        if (!IsBirthday(month, day)) return Fail("birthMonth/birthDay", out field);
        if (record.comment is not { } comment) return Fail("comment", out field);
        var chara = record.favoriteCharaId;
        if (chara < 0 || chara >= characterCount) return Fail("favoriteCharaId", out field);
        if (!Unit(record.favoriteUnit, owned, out var fav, out var favSkin, out var favLb)) return Fail("favoriteUnit", out field);
        if (!Unit(record.rentalUnit, owned, out var rental, out var rentalSkin, out var rentalLb)) return Fail("rentalUnit", out field);
        var guardianSkin = record.guardianSkin;
        if (guardianSkin is < 0 or > 3) return Fail("guardianSkin", out field);
        return new ProfileEdit(IsName(name, UserNameLimit) ? name : null, comment.Length == 0 || IsComment(comment) ? comment : null,
            IsName(family, 4) ? family : null, IsName(first, 4) ? first : null,
            chara, fav, favSkin, favLb, rental, rentalSkin, rentalLb, guardianSkin, month, day);
    }

    /// <summary>A name: 1 to <paramref name="max"/> units, not blank, a clean text on one line.</summary>
    public static bool IsName(string name, int max) =>
        name.Length >= 1 && name.Length <= max && !string.IsNullOrWhiteSpace(name) && IsClean(name, lineFeed: false);

    /// <summary>No control character (a line feed only where allowed), no unpaired surrogate, no markup tag.</summary>
    public static bool IsClean(string text, bool lineFeed)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c))
            {
                if (i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
                i++;
                continue;
            }
            // A lone surrogate reaches us as the replacement character once the JSON reader has decoded it.
            if (char.IsLowSurrogate(c) || c == '\uFFFD') return false;
            if (char.IsControl(c) && !(lineFeed && c == '\n')) return false;
        }
        var open = text.IndexOf('<');
        return open < 0 || text.IndexOf('>', open) < 0;
    }

    public static bool IsBirthday(int month, int day) =>
        (month == -1 && day == -1) || (month is >= 1 and <= 12 && day >= 1 && day <= DaysInMonth[month - 1]);

    /// <summary>Not blank; one line of up to 60, or two lines of up to 30 each.</summary>
    public static bool IsComment(string comment)
    {
        if (string.IsNullOrWhiteSpace(comment) || comment.Length > 60 || !IsClean(comment, lineFeed: true)) return false;
        var lines = comment.Split('\n');
        return lines.Length switch
        {
            1 => true,
            2 => lines[0].Length <= 30 && lines[1].Length <= 30,
            _ => false,
        };
    }

    private static ProfileEdit? Fail(string name, out string field)
    {
        field = name;
        return null;
    }

    private static bool Unit(int id, IReadOnlyDictionary<int, PlayerUnit> owned, out int unitId, out int skin, out int limitBreak)
    {
        (unitId, skin, limitBreak) = (id, 0, 0);
        if (!owned.TryGetValue(id, out var unit)) return false;
        (skin, limitBreak) = (unit.Skin, unit.LimitBreak);
        return true;
    }
}
