/*
 * Checks the decisions behind the unit list and the party screen by calling their static rule
 * methods on hand-made data. Sorting and filtering share one set of four cells, whose fields are
 * chosen so that the keys give differing orders and some tie. The party tests work on plain index
 * lists in which -1 marks an empty slot, and compare a working copy with a stored one. The
 * remaining cases cover the guardian's picture cycle and the skill and gauge displays.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.units;

/// <summary>The unit list's sort and filter, the pick's status table, the party edits and the close decision, on
/// cells and parties made in the test.</summary>
public sealed class UnitListRulesTests
{
    /// <summary>
    /// The keys not passed in are derived from the index so that the expected orders can be worked
    /// out by hand: index 5 gets charId 15, trust 2, limitBreak 1, warPotential 995 and maxHp 55.
    /// Attack and defence are 7 for every cell, which leaves those two keys to the tie rule.
    /// </summary>
    private static UnitIconController Cell(SceneObject parent, int index, eRare rare, eElement element, int vesk, int level, long getTime = 0)
    {
        var cell = new SceneObject("UnitIndex:" + index, parent).AddComponent<UnitIconController>();
        (cell.index, cell.rare, cell.element, cell.vesk, cell.level, cell.getTime) = (index, rare, element, vesk, level, getTime);
        (cell.charId, cell.trust, cell.limitBreak, cell.warPotential, cell.maxHp, cell.atk, cell.def) = (20 - index, index % 3, index % 2, 1000 - index, 50 + index, 7, 7);
        return cell;
    }

    /// <summary>
    /// The cells are deliberately out of index order (5, 2, 9, 1), so a comparison that ignored
    /// ties could not count on the list already being right. The filter test expects this same
    /// order back.
    /// </summary>
    private static List<UnitIconController> Cells(SceneObject parent) =>
    [
        Cell(parent, 5, eRare.SR, eElement.Fire, 1, 10, 300),
        Cell(parent, 2, eRare.N, eElement.Water, 0, 30, 100),
        Cell(parent, 9, eRare.SR, eElement.Water, 2, 10, 200),
        Cell(parent, 1, eRare.SSR, eElement.Fire, 1, 30, 100),
    ];

    /// <summary>
    /// Each row gives the unit indexes in ascending order of its key. For Trust the values are
    /// index % 3, so 9 has 0, 1 has 1, and 2 and 5 both have 2, with the lower index first: 9, 1,
    /// 2, 5.
    /// </summary>
    public static TheoryData<SortMenu.SortCategory, int[]> SortKeys => new()
    {
        { SortMenu.SortCategory.GetTime, [1, 2, 9, 5] }, // equal times by unit index
        { SortMenu.SortCategory.Rare, [2, 5, 9, 1] },
        { SortMenu.SortCategory.Character, [9, 5, 2, 1] },
        { SortMenu.SortCategory.Element, [1, 5, 2, 9] },
        { SortMenu.SortCategory.Level, [5, 9, 1, 2] },
        { SortMenu.SortCategory.Trust, [9, 1, 2, 5] },
        { SortMenu.SortCategory.LimitBreak, [2, 1, 5, 9] },
        { SortMenu.SortCategory.War, [9, 5, 2, 1] },
        { SortMenu.SortCategory.Hp, [1, 2, 5, 9] },
        { SortMenu.SortCategory.Atk, [1, 2, 5, 9] }, // every value equal: the unit index decides
        { SortMenu.SortCategory.Def, [1, 2, 5, 9] },
    };

    [Theory]
    [MemberData(nameof(SortKeys))]
    public void Each_key_sorts_ascending_with_equal_keys_by_index_and_descending_is_the_exact_reverse(SortMenu.SortCategory key, int[] ascending)
    {
        using var host = new HeadlessHost();
        var cells = Cells(new SceneObject("List"));

        cells.Sort((x, y) => UnitListManager.Compare(key, x, y));
        var up = cells.Select(c => c.index).ToArray();
        // Descending swaps the arguments, which turns the tie rule round as well. List.Sort is not
        // stable, so the exact reverse holds only because the index leaves no two different cells
        // equal.
        cells.Sort((x, y) => UnitListManager.Compare(key, y, x));

        Assert.Equal(ascending, up);
        Assert.Equal(ascending.Reverse(), cells.Select(c => c.index));
    }

    /// <summary>
    /// The index decides ties only within a known key. For an unknown one the result is 0 even
    /// though the indexes 1 and 2 differ.
    /// </summary>
    [Fact]
    public void A_key_outside_the_eleven_compares_equal() =>
        Assert.Equal(0, UnitListManager.Compare((SortMenu.SortCategory)11, new UnitIconController { index = 1 }, new UnitIconController { index = 2 }));

    /// <summary>
    /// Builds the filter menu with its three button groups, rarity, element and vesk, and marks as
    /// selected the buttons whose title is in the given list. A title that matches no button is
    /// silently ignored, so a mistyped filter would act as no selection.
    /// </summary>
    private static NarrowingMenu Menu(SceneObject parent, params string[] selected)
    {
        var menu = new SceneObject("Menu", parent).AddComponent<NarrowingMenu>();
        NarrowingObject Button(string objectName, string title)
        {
            var b = new SceneObject(objectName, menu.Object).AddComponent<NarrowingObject>();
            b.obj = b.Object;
            b.buttonTitle = title;
            b.selected = selected.Contains(title);
            return b;
        }
        menu.narrowingRareObjs = new[] { "N", "R", "SR", "SSR" }.Select(r => Button(r, r)).ToList();
        // Zip pairs the object names with the menu's own element strings by position, so both must
        // keep the same order. The selection goes by title, which is why the filters below say 火
        // and not Fire.
        menu.narrowingElementObjs = new[] { "Fire", "Water", "Earth", "Wind", "Light", "Dark" }.Zip(menu.elementStrings, Button).ToList();
        menu.narrowingVeskObjs = Enumerable.Range(0, 3).Select(v => Button(v.ToString(System.Globalization.CultureInfo.InvariantCulture), "V" + v)).ToList();
        return menu;
    }

    /// <summary>
    /// Selections within a group widen the result and the groups narrow each other. SR and SSR let
    /// 5, 9 and 1 through, then 火 drops the Water cell 9 and leaves 5 and 1. A group without a
    /// selection doesn't restrict anything.
    /// </summary>
    public static TheoryData<string[], int[]> Filters => new()
    {
        { [], [5, 2, 9, 1] },
        { ["SR"], [5, 9] },
        { ["SR", "火"], [5] },
        { ["SR", "SSR", "火"], [5, 1] },
        { ["水", "V2"], [9] },
        { ["V0", "V1"], [5, 2, 1] },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void A_cell_passes_when_each_group_with_a_selection_matches_it(string[] selected, int[] passing)
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("Root");
        var cells = Cells(root);
        var menu = Menu(root, selected);

        Assert.Equal(passing, cells.Where(c => UnitListManager.Passes(menu, c)).Select(c => c.index));
    }

    /// <summary>
    /// The unit asked about is 7 and the slot holds none, shown by -1. Being a member comes in as a
    /// single flag, set when the unit is in the shown party or a member otherwise.
    /// </summary>
    [Theory]
    [InlineData(false, -1, false, false, UnitIconController.PartyStatus.Free)]
    [InlineData(false, -1, false, true, UnitIconController.PartyStatus.InTraining)]
    [InlineData(true, -1, true, false, UnitIconController.PartyStatus.InShownParty)]
    public void From_an_empty_slot_members_and_trainees_are_veiled(bool inShownParty, int slotUnit, bool member, bool inTraining,
        UnitIconController.PartyStatus expected) =>
        Assert.Equal(expected, UnitIconController.PartyStatusOf(true, slotUnit, 7, inShownParty || member, inTraining));

    /// <summary>
    /// The asked unit is again 7, so a slot holding 7 is its own slot and a slot holding 3 belongs
    /// to someone else. Both of the first two cases have the unit in the shown party; the slot's
    /// unit alone tells removal from swap.
    /// </summary>
    [Theory]
    [InlineData(7, true, false, UnitIconController.PartyStatus.SlotUnit)] // the tapped slot's own unit: removal
    [InlineData(3, true, false, UnitIconController.PartyStatus.OtherMember)] // another member: swap
    [InlineData(3, false, true, UnitIconController.PartyStatus.InTraining)]
    [InlineData(3, false, false, UnitIconController.PartyStatus.Free)] // replacement
    public void From_an_occupied_slot_the_status_follows_where_the_unit_stands(int slotUnit, bool inShownParty, bool inTraining,
        UnitIconController.PartyStatus expected) =>
        Assert.Equal(expected, UnitIconController.PartyStatusOf(false, slotUnit, 7, inShownParty, inTraining));

    [Fact]
    public void Removing_the_second_of_four_members_moves_the_rest_up()
    {
        var party = new List<int> { 11, 12, 13, 14, -1 };
        party[1] = -1;

        // Pack keeps the members' order and the five places: 13 and 14 each move up one, and the
        // gap joins the other -1 at the end.
        PartyListManager.Pack(party, 5);

        Assert.Equal([11, 13, 14, -1, -1], party);
    }

    /// <summary>
    /// Each array is spread into a new list, so changing one party data object can't alter another
    /// built from the same numbers.
    /// </summary>
    private static User.PartyData Parties(int chosen, params int[][] parties)
    {
        var data = new User.PartyData { partyIndex = chosen };
        foreach (var p in parties) data.list.Add(new User.PartyData.Unit { unit = [.. p] });
        return data;
    }

    /// <summary>
    /// The columns are the reason, the chosen party in the working and the stored copy, the page
    /// shown, whether the arena or a briefing opened the screen, the working first party and the
    /// decision. Only three parties exist, so page 5 is a locked one. There a changed slot is
    /// refused, while mere browsing counts as no change. Page 2 exists but has no members, so
    /// moving to it is refused although no slot differs.
    /// </summary>
    public static TheoryData<string, int, int, int, bool, int[], PartyListManager.CloseDecision> Closes => new()
    {
        { "no change", 0, 0, 0, false, [1, 2, -1, -1, -1], PartyListManager.CloseDecision.NoChange },
        { "a slot changed", 0, 0, 0, false, [1, 3, -1, -1, -1], PartyListManager.CloseDecision.Save },
        { "moved to another party with members", 0, 0, 1, false, [1, 2, -1, -1, -1], PartyListManager.CloseDecision.Save },
        { "moved to an empty party", 0, 0, 2, false, [1, 2, -1, -1, -1], PartyListManager.CloseDecision.Refused },
        { "a briefing opened it on another party", 1, 0, 1, true, [1, 2, -1, -1, -1], PartyListManager.CloseDecision.Save },
        { "the hub opened it on the chosen party", 1, 1, 1, false, [1, 2, -1, -1, -1], PartyListManager.CloseDecision.NoChange },
        { "a change, then a locked page", 0, 0, 5, false, [1, 3, -1, -1, -1], PartyListManager.CloseDecision.Refused },
        { "only browsing to a locked page", 0, 0, 5, false, [1, 2, -1, -1, -1], PartyListManager.CloseDecision.NoChange },
    };

    [Theory]
    [MemberData(nameof(Closes))]
    public void Closing_saves_only_a_changed_copy_on_an_unlocked_party_with_members(string why, int workingChosen, int storedChosen, int page,
        bool byArenaOrBriefing, int[] firstParty, PartyListManager.CloseDecision expected)
    {
        // The stored first party is always 1 and 2, so a case with 1 and 3 is an edited slot. The
        // other two parties are equal in both copies.
        var stored = Parties(storedChosen, [1, 2, -1, -1, -1], [4, -1, -1, -1, -1], [-1, -1, -1, -1, -1]);
        var working = Parties(workingChosen, firstParty, [4, -1, -1, -1, -1], [-1, -1, -1, -1, -1]);

        // Assert.True is used for its message: a failing case reports its reason, such as "a slot
        // changed".
        Assert.True(expected == PartyListManager.SaveDecision(working, stored, page, byArenaOrBriefing), why);
    }

    /// <summary>
    /// The label offers the next picture, not the one on show. At evolution 2, skin 1 offers the
    /// reborn picture and skin 2 leads back to the one before evolution; at evolution 1, skin 1
    /// already leads back.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { 1, 0, 1 }, new[] { "進化前イラストにする", "進化後イラストにする", "進化前イラストにする" })]
    [InlineData(2, new[] { 1, 2, 0 }, new[] { "転生進化後イラストにする", "進化前イラストにする", "進化後イラストにする" })]
    public void The_guardian_skin_cycles_through_its_evolutions_and_the_label_names_the_next(int evolution, int[] skins, string[] labels)
    {
        var skin = 0;
        var seen = new List<int>();
        var shown = new List<string>();
        for (var tap = 0; tap < 3; tap++)
        {
            skin = UnitDetailManager.NextGuardianSkin(skin, evolution);
            seen.Add(skin);
            shown.Add(UnitDetailManager.GuardianSkinLabel(skin, evolution));
        }

        Assert.Equal(skins, seen);
        Assert.Equal(labels, shown);
        // The loop reads labels only after a tap, so the label at the start, skin 0, is checked
        // here; it is the same for both evolutions.
        Assert.Equal("進化後イラストにする", UnitDetailManager.GuardianSkinLabel(0, evolution));
    }

    /// <summary>
    /// The cut goes by length and does not look for "Lv": 斬撃Lv1 has five characters and keeps the
    /// first two. The length check also keeps an empty name from being cut below zero.
    /// </summary>
    [Theory]
    [InlineData("斬撃Lv1", "斬撃")]
    [InlineData("突き", "突き")] // shorter than three: whole
    [InlineData("", "")]
    public void A_skill_name_loses_its_last_three_characters_unless_it_is_shorter(string name, string shown) =>
        Assert.Equal(shown, UnitIconController.SkillCaption(name));

    /// <summary>
    /// The fill is one minus needed over span, so 25 of 100 still needed gives 0.75. At the cap
    /// both are 0, and the bar must be full instead of the result of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(0L, 0L, 1f)] // the cap reached
    [InlineData(25L, 100L, 0.75f)]
    public void A_bar_shows_the_part_of_the_span_covered(long needed, long span, float fill) =>
        Assert.Equal(fill, UnitDetailManager.FillOf(needed, span), 3);
}
