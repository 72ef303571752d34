using System.Text.Json;

namespace LocalServer.Player;

/// <summary>The profile members a player edits, as checked.</summary>
public sealed record ProfileEdit(string UserName, string Comment, string FamilyName, string FirstName, int FavoriteCharaId,
    int FavoriteUnit, int FavoriteUnitSkin, int FavoriteUnitLimitBreak, int RentalUnit, int RentalUnitSkin,
    int RentalUnitLimitBreak, int GuardianSkin, int BirthMonth, int BirthDay);

/// <summary>
/// Reads a <c>ProfileChange</c> record as the profile screen checks it, lengths in UTF-16 units as the screen
/// counts them: a name of 1–5, a heroine's names of 1–4 each, a birthday of −1/−1 or a day of the screen's month
/// table (29 February allowed), a comment that is not blank, at most 60 with its line feed and at most two lines
/// of 30 each when it has two, a favourite character row, favourite and rental units the player owns with their
/// own limit break and skin 0 (1 only when awakened), a guardian skin 0–3. Server-owned members are ignored.
/// </summary>
public static class ProfileRules
{
    private static readonly int[] DaysInMonth = [31, 29, 31, 30, 31, 30, 31, 31, 30, 31, 30, 31];

    /// <summary>The edit, or null with the member that failed in <paramref name="field"/>.</summary>
    public static ProfileEdit? Read(JsonElement record, int characterCount, IReadOnlyDictionary<int, PlayerUnit> owned, out string field)
    {
        field = "";
        if (!Text(record, "userName", 1, 5, out var name)) return Fail("userName", out field);
        if (!record.TryGetProperty("heroineName", out var heroine) || heroine.ValueKind != JsonValueKind.Object) return Fail("heroineName", out field);
        if (!Text(heroine, "familyName", 1, 4, out var family)) return Fail("heroineName.familyName", out field);
        if (!Text(heroine, "firstName", 1, 4, out var first)) return Fail("heroineName.firstName", out field);
        if (!Int(record, "birthMonth", out var month) || !Int(record, "birthDay", out var day) || !IsBirthday(month, day))
            return Fail("birthMonth/birthDay", out field);
        if (!Text(record, "comment", 1, 60, out var comment) || !IsComment(comment)) return Fail("comment", out field);
        if (!Int(record, "favoriteCharaId", out var chara) || chara < 0 || chara >= characterCount) return Fail("favoriteCharaId", out field);
        if (!Unit(record, "favoriteUnit", owned, out var fav, out var favSkin, out var favLb)) return Fail("favoriteUnit", out field);
        if (!Unit(record, "rentalUnit", owned, out var rental, out var rentalSkin, out var rentalLb)) return Fail("rentalUnit", out field);
        if (!Int(record, "guardianSkin", out var guardianSkin) || guardianSkin is < 0 or > 3) return Fail("guardianSkin", out field);
        return new ProfileEdit(name, comment, family, first, chara, fav, favSkin, favLb, rental, rentalSkin, rentalLb, guardianSkin, month, day);
    }

    public static bool IsBirthday(int month, int day) =>
        (month == -1 && day == -1) || (month is >= 1 and <= 12 && day >= 1 && day <= DaysInMonth[month - 1]);

    /// <summary>Not blank; one line of up to 60, or two lines of up to 30 each.</summary>
    public static bool IsComment(string comment)
    {
        if (string.IsNullOrWhiteSpace(comment) || comment.Length > 60) return false;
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

    private static bool Text(JsonElement record, string name, int min, int max, out string value)
    {
        value = "";
        if (!record.TryGetProperty(name, out var member) || member.ValueKind != JsonValueKind.String) return false;
        value = member.GetString()!;
        return value.Length >= min && value.Length <= max;
    }

    private static bool Int(JsonElement record, string name, out int value)
    {
        value = 0;
        return record.TryGetProperty(name, out var member) && member.ValueKind == JsonValueKind.Number && member.TryGetInt32(out value);
    }

    private static bool Unit(JsonElement record, string name, IReadOnlyDictionary<int, PlayerUnit> owned, out int id, out int skin, out int limitBreak)
    {
        skin = limitBreak = 0;
        if (!Int(record, name, out id) || !Int(record, name + "Skin", out skin) || !Int(record, name + "LimitBreak", out limitBreak)) return false;
        if (!owned.TryGetValue(id, out var unit)) return false;
        return limitBreak == unit.LimitBreak && (skin == 0 || (skin == 1 && unit.Awakening));
    }
}
