/*
 * Gathers the faults of a starting state in one list and throws once at the end, so a failed build
 * reports them together. A master id is a row index: Within accepts 0 up to the row count less
 * one, and CountOf picks the table that an item category points into. Party slots, the favourite
 * and rental units, the worn title and placed furniture are checked against what the state itself
 * grants, so the unit loop must fill the owned set before those checks run.
 */
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.Player;

/// <summary>Checks every master id of a starting state against the tables.</summary>
public static class StartingStateCheck
{
    /// <exception cref="InvalidOperationException">An id is not a row of its table; the message lists every fault.</exception>
    public static void Run(StartingState state, MasterTables tables)
    {
        var faults = new List<string>();
        var units = tables.Get<XmlTableUnit>();
        // A missing table counts as zero rows, so every unit id is then reported instead of
        // raising a null reference.
        var unitCount = units.unitTable?.Count ?? 0;
        var owned = new HashSet<int>();
        foreach (var unit in state.units)
        {
            Within(faults, "units", unit.id, unitCount, "the unit table");
            // Added even when the id is out of range, so a party that uses it does not report the
            // same id a second time.
            owned.Add(unit.id);
            // The range test guards the index. The limit break is itself an index into the class
            // names: unit 17 at limit break 2 needs at least three names, and a unit without names
            // fails even at 0.
            var classes = unit.id >= 0 && unit.id < unitCount ? units.unitTable![unit.id].pieceClass?.name?.Count ?? 0 : 0;
            if (unit.limitBreak < 0 || unit.limitBreak >= classes) faults.Add($"units: limit break {unit.limitBreak} of unit {unit.id} has no class name");
        }
        var guardians = tables.Get<XmlTableGuardian>().listGuardian?.Count ?? 0;
        foreach (var guardian in state.guardians) Within(faults, "guardians", guardian.id, guardians, "the guardian table");
        foreach (var item in state.items)
        {
            if (CountOf(tables, item.category) is { } count) Within(faults, $"items ({item.category})", item.id, count, $"the {item.category} list");
            if (item.num < 0) faults.Add($"items: {item.category} {item.id} has a negative count");
        }
        // Placed pieces must be granted as Interior items too: 0, 5 and 6 pass because the items
        // hold 0, 1, 2, 5 and 6.
        var furniture = state.items.Where(i => i.category == eCategory.Interior).Select(i => i.id).ToHashSet();
        foreach (var placed in state.placedFurniture)
            if (!furniture.Contains(placed)) faults.Add($"placedFurniture: {placed} is not among the starting furniture items");
        // A slot of -1 is empty and passes, so [0, 2, 4, -1, -1] needs only units 0, 2 and 4 to be
        // granted.
        foreach (var party in state.parties)
            foreach (var slot in party.unit)
                if (slot != -1 && !owned.Contains(slot)) faults.Add($"parties: unit {slot} is not a starting unit");
        var profile = state.profile;
        Within(faults, "profile.favoriteCharaId", profile.favoriteCharaId, units.characterInfo?.Count ?? 0, "the character list");
        if (!owned.Contains(profile.favoriteUnit)) faults.Add($"profile.favoriteUnit: {profile.favoriteUnit} is not a starting unit");
        if (!owned.Contains(profile.rentalUnit)) faults.Add($"profile.rentalUnit: {profile.rentalUnit} is not a starting unit");
        // No table lookup is needed here, since the item loop has already checked the title ids.
        if (!state.items.Any(i => i.category == eCategory.Title && i.id == profile.userTitle))
            faults.Add($"profile.userTitle: {profile.userTitle} is not a starting title");
        foreach (var id in state.tutorial.gachaUnits) Within(faults, "tutorial.gachaUnits", id, unitCount, "the unit table");
        // This party comes from fixed defaults, not from the state, yet it needs its rows in the
        // same unit table.
        foreach (var id in Brenik.TamsineVesk.Home.TutorialDefaults.battleUnits) Within(faults, "the tutorial party", id, unitCount, "the unit table");
        foreach (var item in state.tutorial.items)
            if (CountOf(tables, item.category) is { } count) Within(faults, $"tutorial.items ({item.category})", item.id, count, $"the {item.category} list");
        // The loop below passes an empty list without a word, so emptiness is tested on its own.
        if (state.vote.candidates.Count == 0) faults.Add("vote.candidates: the vote needs at least one candidate");
        foreach (var chara in state.vote.candidates) Within(faults, "vote.candidates", chara, units.characterInfo?.Count ?? 0, "the character list");
        if (faults.Count > 0) throw new InvalidOperationException("The starting state has broken references:\n  " + string.Join("\n  ", faults));
    }

    private static void Within(List<string> faults, string field, int id, int count, string target)
    {
        if (id < 0 || id >= count) faults.Add($"{field}: {id} is not a row of {target} ({count} rows)");
    }

    private static int? CountOf(MasterTables tables, eCategory category)
    {
        var items = tables.Get<XmlTableItem>();
        // Money has no table and counts as one row, so only id 0 passes; a category not named here
        // has zero rows, so any id in it is a fault.
        return category switch
        {
            eCategory.Stone => items.listStoneItem?.Count,
            eCategory.GachaTicket => items.listGachaItem?.Count,
            eCategory.Potential => items.listPotentialItem?.Count,
            eCategory.Title => tables.Get<XmlTableUserTitle>().titleTable?.Count,
            eCategory.Use => items.listUseItem?.Count,
            eCategory.Trade => items.listTradeItem?.Count,
            eCategory.Interior => tables.Get<XmlTableVeskHome>().listFurniture?.Count,
            eCategory.AlbumVoice => items.listAlbumVoice?.Count,
            eCategory.AlbumChat => items.listAlbumChat?.Count,
            eCategory.Chat => items.listChat?.Count,
            eCategory.Still => items.listStill?.Count,
            eCategory.PlayerSkill => items.listPlayerSkill?.Count,
            eCategory.Money => 1,
            _ => 0,
        };
    }
}
