/*
 * Immutable snapshots of stored rows that PlayerStore fills by position from its queries; changing
 * a copy leaves the database as it was.
 */
namespace LocalServer.Player;

/// <summary>One row of <c>players</c>: a player's own values and profile.</summary>
public sealed record PlayerRow(
    long Exp, int Stamina, long StaminaAt, int SkillPoint, long SysTutorialBits, int MemoriaSlots, int PartyIndex,
    string UserName, string Comment, string FamilyName, string FirstName, int FavoriteCharaId,
    int FavoriteUnit, int FavoriteUnitSkin, int FavoriteUnitLimitBreak, int RentalUnit, int RentalUnitSkin,
    int RentalUnitLimitBreak, int GuardianSkin, int UserTitle, int BirthMonth, int BirthDay, string LastLogin);

/// <summary>
/// A count of 0 can occur, since PlayerStore.Items does not filter on it.
/// </summary>
public sealed record PlayerItem(int Category, int Id, long Count);

/// <summary>
/// Skin and LimitBreak are what ProfileRules copies into a ProfileEdit for the favourite and rental
/// units.
/// </summary>
public sealed record PlayerUnit(int Id, int Skin, long Exp, int Trust, bool Awakening, string ExtraBoard, int LimitBreak, long GetTime);

public sealed record PlayerGuardian(int Id, int Evolution, int Skin, long Exp, int LimitBreak, long GetTime);
