/*
 * Cross-checks the loaded master data and throws one exception listing what is broken. Run makes a
 * private instance over the general tables and the event tables, calls the check methods one after
 * another, and throws at the end if the shared fault list is not empty. The checks only read the
 * tables and report through Fault, directly or by way of Within and NoRole, so one build shows
 * many faults instead of only the first. Some checks name their fields by hand; Positions and
 * Items use reflection, so they also reach lists added later. FileOf turns a table and list into
 * the data file shown in those reflective messages.
 */
using System.Collections;
using System.Reflection;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

/// <summary>
/// Checks the tables as the client's loaders read them back: every row sits at the position its index names, and
/// every id a row names is a position of its table (characters, factions, units, guardians, skills, item references
/// by category, board names, enemy parties of a wave, border files, events with their bundles). A bad one fails
/// the build with the file, row and field.
/// </summary>
public sealed class MasterDataCheck
{
    /// <summary>
    /// Limits only the lines shown; the exception's headline still gives the full number of faults.
    /// </summary>
    private const int MaxReported = 20;
    private readonly MasterTables _tables;
    /// <summary>
    /// Keyed by an event's control id, the same text that controlId holds in the event list, which
    /// is how Events looks a bundle up.
    /// </summary>
    private readonly IReadOnlyDictionary<string, XmlTableEvent> _events;
    /// <summary>
    /// Filled by every check and read only at the end of Run, so its order is the order of the
    /// checks.
    /// </summary>
    private readonly List<string> _faults = [];

    private MasterDataCheck(MasterTables tables, IReadOnlyDictionary<string, XmlTableEvent> events)
    {
        _tables = tables;
        _events = events;
    }

    /// <summary>Checks the general tables and the event tables (by control id, as read from their bundles).</summary>
    /// <exception cref="InvalidOperationException">A reference is broken; the message lists the first faults.</exception>
    public static void Run(MasterTables tables, IReadOnlyDictionary<string, XmlTableEvent> events)
    {
        // Every check runs even when an earlier one has found faults, so a check must cope with
        // rows that another has already reported. Since only the first faults are printed, the
        // order here also decides which ones a reader sees.
        var check = new MasterDataCheck(tables, events);
        check.Positions();
        check.Units();
        check.Characters();
        check.Stories();
        check.Enemies();
        check.Items();
        check.Borders();
        check.Events();
        check.BattleRows();
        check.Furniture();
        if (check._faults.Count == 0) return;
        // With 23 faults the message says 23, lists the first 20 and closes with "... and 3 more";
        // with 20 or fewer the closing line is left out.
        var shown = string.Join("\n  ", check._faults.Take(MaxReported));
        var more = check._faults.Count > MaxReported ? $"\n  ... and {check._faults.Count - MaxReported} more" : "";
        throw new InvalidOperationException($"The master data has {check._faults.Count} broken references:\n  {shown}{more}");
    }

    private T Table<T>() where T : XmlTable => _tables.Get<T>();

    /// <summary>
    /// Only records the fault and returns, so the caller goes on and must itself skip work that
    /// relies on the bad value.
    /// </summary>
    private void Fault(string file, int row, string field, string why) => _faults.Add($"{file} row {row}, {field}: {why}");

    /// <summary>
    /// Valid ids run from 0 to count - 1: with 5 rows, 4 passes and 5 is a fault. An empty table
    /// makes every id a fault. The value -1 passes only where the caller says that "none" is
    /// allowed, which lets callers pass -1 for a missing object to have it reported.
    /// </summary>
    private void Within(string file, int row, string field, int id, int count, string target, bool noneAllowed = false)
    {
        if (noneAllowed && id == -1) return;
        if (id < 0 || id >= count) Fault(file, row, field, $"{id} is not a row of {target} ({count} rows)");
    }

    // Rows are found by position, so the index a row carries must be its position.
    private void Positions()
    {
        foreach (var table in _tables.Tables)
        {
            // DeclaredOnly keeps to the lists the table class declares itself and leaves out the
            // fields it inherits.
            foreach (var field in table.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (field.GetValue(table) is not IList rows || rows.Count == 0) continue;
                // The first row's type stands for the whole list. Lists whose rows have no public
                // int field named "index" are passed over, because the null field type fails the
                // comparison below.
                var index = rows[0]!.GetType().GetField("index");
                if (index?.FieldType != typeof(int)) continue;
                for (var i = 0; i < rows.Count; i++)
                {
                    var value = (int)index.GetValue(rows[i])!;
                    // Rows carrying 0, 2, 2 give one fault, at row 1: the value is compared with
                    // the position, not with the row before it.
                    if (value != i) Fault(FileOf(table, field.Name), i, "index", $"{value} where the row's position is {i}");
                }
            }
        }
    }

    /// <summary>
    /// Collects the sizes of the tables a unit points into first, with a missing list counting as 0
    /// rows, then tests each unit against them. The role limits on the same skills are tested
    /// separately in BattleRows.
    /// </summary>
    private void Units()
    {
        var units = Table<XmlTableUnit>();
        var characters = units.characterInfo?.Count ?? 0;
        var factions = units.veskTable?.Count ?? 0;
        var guardians = Table<XmlTableGuardian>().listGuardian?.Count ?? 0;
        var skills = Table<XmlTableSkill>().skillList?.Count ?? 0;
        var boards = Table<XmlTableExtraBoard>().listFileNames ?? [];
        const string file = "unit/UnitList.xml";
        var unitRows = units.unitTable ?? [];
        for (var i = 0; i < unitRows.Count; i++)
        {
            var unit = unitRows[i];
            Within(file, i, "charId", unit.charId, characters, "unit/CharacterList.xml");
            Within(file, i, "vesk", unit.vesk, factions, "unit/VeskList.xml");
            // A unit must have a guardian: a missing one becomes -1, which Within reports because
            // none is not allowed here. The same holds for the guardian's skill on the next line.
            Within(file, i, "guardian.id", unit.guardian?.id ?? -1, guardians, "guardian/GuardianList.xml");
            Within(file, i, "guardian.skill", unit.guardian?.skill ?? -1, skills, "skill/SkillList.xml");
            Within(file, i, "normalAttack", unit.normalAttack, skills, "skill/SkillList.xml");
            foreach (var slot in unit.skillTable ?? [])
                foreach (var skill in slot.skill ?? [])
                    Within(file, i, "skillTable.skill", skill, skills, "skill/SkillList.xml");
            // The tests build on each other. The cell count is compared only for a board that is
            // listed, and SkillCells runs only when that count fits the unit's rarity, because it
            // fetches the board without checking the lookup again.
            if (!boards.Contains(unit.extraBoard)) Fault(file, i, "extraBoard", $"'{unit.extraBoard}' names no board file of extraboard/");
            else if (BoardCells(unit.extraBoard) is var cells && cells != ExtraBoardCells.PositionsOf(unit.rare).Length)
                Fault(file, i, "extraBoard", $"'{unit.extraBoard}' has {cells} cells; a board of {unit.rare} has {ExtraBoardCells.PositionsOf(unit.rare).Length}");
            else SkillCells(i, unit);
        }
        // Entry c belongs to character c, so the two lists must be equally long; one entry too few
        // or too many is a fault.
        if ((units.partySkillTable?.Count ?? 0) != characters)
            Fault("unit/partyskill/", 0, "PartySkillList_NN.xml", $"{units.partySkillTable?.Count ?? 0} party-skill entries for {characters} characters");
        // Mission entries pair with units in the same way, one for each row of the unit list.
        var missions = Table<XmlTableExtraBoardMission>().extraBoardMissionTable2?.Count ?? 0;
        if (missions != unitRows.Count)
            Fault("extraboard/mission/", 0, "ExtraBoardMission_UnitNNN.xml", $"{missions} mission entries for {unitRows.Count} units");
        TutorialParty(unitRows);
    }

    // The tutorial battle has the player keep every card of the hand and then link them: the party's cards must all
    // fit in the keep, and belong to two characters at least, or the link ends without the final attack it waits for.
    private void TutorialParty(List<UnitMgr.Unit> unitRows)
    {
        const string file = "unit/UnitList.xml";
        var party = Brenik.TamsineVesk.Home.TutorialDefaults.battleUnits;
        // The sums below index the unit list with these ids, so the method stops here when one is
        // out of range.
        if (party.Any(u => u < 0 || u >= unitRows.Count))
        {
            Fault(file, party.Max(), "index", "a unit of the tutorial party has no row");
            return;
        }
        // Each skill slot of a unit counts as one card, whatever number of levels it holds.
        var cards = party.Sum(u => unitRows[u].skillTable?.Count ?? 0);
        if (cards is < 2 or > SkillHand.KeepMax)
            Fault(file, party[^1], "skillTable", $"the tutorial party plays {cards} cards; the tutorial keeps them all, 2 to {SkillHand.KeepMax}");
        // Two different units can share a character, so the character ids are counted, not the
        // units.
        if (party.Select(u => unitRows[u].charId).Distinct().Count() < 2)
            Fault(file, party[^1], "charId", "the tutorial party's units are one character; its link would have no final attack");
    }

    // A board's skill cell raises one of the unit's slots a level: the slot must have a skill for every level its
    // cells raise it to, or the cell's result names the skill the unit had before.
    private void SkillCells(int index, UnitMgr.Unit unit)
    {
        var table = Table<XmlTableExtraBoard>();
        // The file names and the boards are parallel lists: the name's position is the board's
        // position. The caller has already made sure that the name is listed.
        var board = table.extraBoardTable![table.listFileNames!.IndexOf(unit.extraBoard)];
        var slots = unit.skillTable ?? [];
        // For a skill cell, affect.value is the slot it raises. Grouping by it gives the number of
        // raises per slot, and cells with another target or no effect drop out.
        foreach (var raised in (board.cell ?? []).Where(c => c.affect?.target == XmlTableCommon.eTargetParameter.Skill).GroupBy(c => c.affect!.value))
        {
            // A slot starts at its first skill and moves on by one per cell, so it needs one more
            // skill than it has raises. Three cells on a slot need four skills: with three, 3 <= 3
            // is a fault; with four it passes. The slot number is tested first, since the second
            // test indexes with it.
            if (raised.Key < 0 || raised.Key >= slots.Count)
                Fault("extraboard/" + unit.extraBoard + ".xml", raised.First().index, "affect.value", $"raises skill slot {raised.Key}; unit {index} has {slots.Count}");
            else if ((slots[raised.Key].skill?.Count ?? 0) <= raised.Count())
                Fault("unit/UnitList.xml", index, "skillTable.skill", $"slot {raised.Key} has {slots[raised.Key].skill?.Count ?? 0} levels; its board raises it {raised.Count()} times");
        }
    }

    /// <summary>
    /// Gives 0 for an unknown name, a missing board or a board without cells, so that the
    /// comparison in Units reports the difference instead of the lookup failing.
    /// </summary>
    private int BoardCells(string board)
    {
        var table = Table<XmlTableExtraBoard>();
        var at = table.listFileNames?.IndexOf(board) ?? -1;
        return at >= 0 && table.extraBoardTable is { } boards && at < boards.Count ? boards[at].cell?.Count ?? 0 : 0;
    }

    // A furniture stands in the place of its kind, one of the room's eight; shop row i sells furniture i.
    private void Furniture()
    {
        var home = Table<XmlTableVeskHome>();
        var furniture = home.listFurniture ?? [];
        // A missing size or type fails the pattern and is reported too, like a number outside 0 to
        // 7.
        for (var i = 0; i < furniture.Count; i++)
            if (furniture[i].size?.type is not { } kind || (int)kind is < 0 or > 7)
                Fault("veskhome/FurnitureList.xml", i, "size.type", $"{(int?)furniture[i].size?.type} is not one of the room's places 0 to 7");
        var shop = home.listFurnitureShop ?? [];
        // A row without an item is a fault as well, since null never equals i.
        for (var i = 0; i < shop.Count; i++)
            if (shop[i].item?.id != i) Fault("veskhome/FurnitureShopList.xml", i, "item.id", $"{shop[i].item?.id} where the row sells furniture {i}");
    }

    private void Characters()
    {
        var units = Table<XmlTableUnit>();
        var characters = units.characterInfo ?? [];
        // Checks both ends of the link between characters and units: Units tests the character a
        // unit names, and this loop tests the units a character names.
        for (var i = 0; i < characters.Count; i++)
        {
            Within("unit/CharacterList.xml", i, "veskId", characters[i].veskId, units.veskTable?.Count ?? 0, "unit/VeskList.xml");
            foreach (var unit in characters[i].unitId ?? [])
                Within("unit/CharacterList.xml", i, "unitId", unit, units.unitTable?.Count ?? 0, "unit/UnitList.xml");
        }
        var party = units.partySkillTable ?? [];
        // The file number in the message is the entry's position, as there is one party-skill file
        // per character; the row is the index the skill itself carries.
        for (var c = 0; c < party.Count; c++)
            foreach (var skill in party[c].partySkillList ?? [])
                foreach (var id in skill.charId ?? [])
                    Within($"unit/partyskill/PartySkillList_{c:00}.xml", skill.index, "charId", id, characters.Count, "unit/CharacterList.xml");
        var voices = Table<XmlTableSkill>().skillLinkVoice ?? [];
        for (var n = 0; n < voices.Count; n++)
            foreach (var voice in voices[n].linkVoiceList ?? [])
                foreach (var id in voice.charId ?? [])
                    Within($"skill/linkvoice/LinkVoice_{n:00}.xml", voice.index, "charId", id, characters.Count, "unit/CharacterList.xml");
        var titles = Table<XmlTableUserTitle>().titleTable ?? [];
        // Not every title belongs to a character, so -1 is accepted here, as it is for the
        // missions below.
        for (var i = 0; i < titles.Count; i++)
            Within("user/TitleList.xml", i, "charId", titles[i].charId, characters.Count, "unit/CharacterList.xml", noneAllowed: true);
        var missionLists = Table<XmlTableMission>().listStanderdMissionDataList ?? [];
        var missionRows = Table<XmlTableMission>().listMissionData ?? [];
        // The mission lists run parallel to the mission rows: row l supplies the kind and control
        // id that make up the file name of list l.
        for (var l = 0; l < missionLists.Count; l++)
            foreach (var mission in missionLists[l].missionData ?? [])
                Within($"mission/{missionRows[l].kind}/{missionRows[l].controlId}.xml", mission.index, "charId", mission.charId, characters.Count, "unit/CharacterList.xml", noneAllowed: true);
    }

    private void Stories()
    {
        var units = Table<XmlTableUnit>();
        var stories = Table<XmlTableStory>().listCharacterStory ?? [];
        for (var i = 0; i < stories.Count; i++)
        {
            Within("story/CharacterStory.xml", i, "charId", stories[i].charId, units.characterInfo?.Count ?? 0, "unit/CharacterList.xml");
            Within("story/CharacterStory.xml", i, "vesk", stories[i].vesk, units.veskTable?.Count ?? 0, "unit/VeskList.xml");
        }
    }

    // The waves of an area meet enemy parties of the same control data; enemies name guardians and skills.
    private void Enemies()
    {
        var battles = Table<XmlTableBattle>().tableBattle ?? [];
        // The position in the outer list is the battle type, which the cast turns into the folder
        // name. Stages are reduced to their wave lists so that ControlData can serve battles,
        // quests, stories and events alike.
        for (var kind = 0; kind < battles.Count; kind++)
            foreach (var area in battles[kind].list ?? [])
                ControlData($"battle/{(eBattleType)kind}Battle/{area.controlId}/", area.controlData?.listStage?.ConvertAll(s => s.wave), area.controlData?.listEnemyParty);
        var quests = Table<XmlTableQuest>().tableQuest ?? [];
        for (var kind = 0; kind < quests.Count; kind++)
            foreach (var area in quests[kind].list ?? [])
                ControlData($"quest/{(eQuestType)kind}Quest/{area.controlId}/", area.controlData?.listEnemyList?.ConvertAll(s => s.wave), area.controlData?.listEnemyParty);
        foreach (var story in Table<XmlTableStory>().listMainStory ?? [])
            ControlData($"story/MainStory/{story.controlId}/", story.listEnemyList?.ConvertAll(s => s.wave), story.listEnemyParty);
        foreach (var (id, table) in _events)
        {
            // Only the first battle row of an event is read. An event without one gives null, for
            // which ControlData finds no stages and no parties and reports nothing; quests below
            // work the same way.
            var battle = table.listEventBattle is [var first, ..] ? first.controlData : null;
            ControlData($"event/{id}/battle/", battle?.listStage?.ConvertAll(s => s.wave), battle?.listEnemyParty);
            var quest = table.listEventQuest is [var firstQuest, ..] ? firstQuest.controlData : null;
            ControlData($"event/{id}/quest/", quest?.listEnemyList?.ConvertAll(s => s.wave), quest?.listEnemyParty);
        }
    }

    /// <summary>
    /// Wave ids are positions in the party list of the same folder, so both lists must come from
    /// the same control data. Either may be null and then counts as empty; waves with no parties to
    /// meet are all reported.
    /// </summary>
    private void ControlData(string folder, List<List<Wave>?>? waves, List<EnemyParty>? parties)
    {
        var partyCount = parties?.Count ?? 0;
        for (var s = 0; s < (waves?.Count ?? 0); s++)
        {
            // A stage whose wave list is missing counts as 0 waves and is reported, then
            // contributes nothing to the loop below.
            if ((waves![s]?.Count ?? 0) != WavesPerStage)
                Fault(folder + "StageList.xml", s, "wave", $"{waves[s]?.Count ?? 0} waves where a stage has {WavesPerStage}");
            foreach (var wave in waves![s] ?? [])
            {
                // A wave must name both a normal and a rare party; a missing enemy object becomes
                // -1 and is a fault for each.
                Within(folder + "StageList.xml", s, "wave.enemy.normal", wave.enemy?.normal ?? -1, partyCount, folder + "EnemyPartyList.xml");
                Within(folder + "StageList.xml", s, "wave.enemy.rare", wave.enemy?.rare ?? -1, partyCount, folder + "EnemyPartyList.xml");
            }
        }
        var guardians = Table<XmlTableGuardian>().listGuardian?.Count ?? 0;
        var skills = Table<XmlTableSkill>().skillList?.Count ?? 0;
        // Goes through all parties, including those no wave names.
        for (var p = 0; p < partyCount; p++)
        {
            foreach (var enemy in parties![p].enemy ?? [])
            {
                // An enemy may do without a guardian, unlike a unit, so null is skipped instead of
                // being turned into -1.
                if (enemy.guardian is { } guardian) Within(folder + "EnemyPartyList.xml", p, "enemy.guardian.id", guardian.id, guardians, "guardian/GuardianList.xml");
                foreach (var think in enemy.think ?? []) Within(folder + "EnemyPartyList.xml", p, "enemy.think.skill", think.skill, skills, "skill/SkillList.xml");
                EnemyRules(folder + "EnemyPartyList.xml", p, enemy);
            }
        }
    }

    // ---- the battle rows ----

    /// <summary>Waves and missions of every stage (the tutorial battle teaches over three waves).</summary>
    public const int WavesPerStage = 3;
    /// <summary>
    /// Applied to the stages of battles and quests, through Missions.
    /// </summary>
    public const int MissionsPerStage = 3;
    /// <summary>Skills with a fixed part: 0 the lost turn, 1 to 4 the final attacks of links of 2 to 5 cards.</summary>
    public const int RoleSkills = 5;
    /// <summary>Agility and critical are percentages of a sort: anything near 100 breaks the turn race and the hits.</summary>
    public const int MaxRate = 50;
    /// <summary>The hate weights of the turn order know characters 0 to 24.</summary>
    public const int MaxCharacters = 25;
    /// <summary>A player skill costs at most the ten points the heroine holds.</summary>
    public const int MaxPlayerSkillCost = 10;

    /// <summary>
    /// Checks the limits the battle rules set on values, where Units and Enemies check that ids
    /// exist. A skill id can therefore pass there and still be a fault here, because it is one of
    /// the reserved first skills.
    /// </summary>
    private void BattleRows()
    {
        var skillTable = Table<XmlTableSkill>();
        var skills = skillTable.skillList ?? [];
        const string skillFile = "skill/SkillList.xml";
        for (var i = 0; i < skills.Count; i++)
        {
            if (string.IsNullOrEmpty(skills[i].effect)) Fault(skillFile, i, "effect", "the skill names no effect");
            // An effect name is required of every skill; the tests below concern only the skills
            // with a fixed part, 0 to 4.
            if (i >= RoleSkills) continue;
            // An action counts as a hit when at least one of its sub-actions does damage, even if
            // others do something else.
            var hits = (skills[i].action ?? []).Where(a => (a.subAction ?? []).Any(s => s.category == eSkillCategory.Damage)).ToList();
            if (i == 0 && hits.Count > 0) Fault(skillFile, 0, "action", "skill 0 is the turn lost to a bad state and must not hit");
            // Skill i closes a link of i + 1 cards: skill 1 ends two cards, skill 4 ends five. One
            // damaging action aimed at the enemy side is enough; damage aimed elsewhere does not
            // count.
            if (i > 0 && !hits.Any(a => a.target?.side == eSide.Enemy))
                Fault(skillFile, i, "action", $"skill {i} ends a link of {i + 1} cards and must hit the enemies");
        }
        // The loop above cannot notice reserved skills that are absent, so a list that is too
        // short is reported here, at the first missing row.
        if (skills.Count < RoleSkills) Fault(skillFile, skills.Count, "index", $"the first {RoleSkills} skills have fixed parts; there are {skills.Count}");
        var players = skillTable.playerSkillList ?? [];
        for (var i = 0; i < players.Count; i++)
            if (players[i].skillPoint is < 0 or > MaxPlayerSkillCost)
                Fault("skill/PlayerSkillList.xml", i, "skillPoint", $"{players[i].skillPoint} where a player skill costs 0 to {MaxPlayerSkillCost}");

        var units = Table<XmlTableUnit>();
        // Exactly 25 characters pass. With 26 the fault names row 25, the first one past the
        // limit.
        if ((units.characterInfo?.Count ?? 0) > MaxCharacters)
            Fault("unit/CharacterList.xml", MaxCharacters, "index", $"{units.characterInfo!.Count} characters where the battle knows {MaxCharacters}");
        var unitRows = units.unitTable ?? [];
        for (var i = 0; i < unitRows.Count; i++)
        {
            var unit = unitRows[i];
            NoRole("unit/UnitList.xml", i, "normalAttack", unit.normalAttack);
            // A missing guardian is replaced by RoleSkills, the lowest id NoRole accepts, so it is
            // not reported a second time after Units.
            NoRole("unit/UnitList.xml", i, "guardian.skill", unit.guardian?.skill ?? RoleSkills);
            foreach (var slot in unit.skillTable ?? [])
                foreach (var skill in slot.skill ?? []) NoRole("unit/UnitList.xml", i, "skillTable.skill", skill);
            Rates("unit/UnitList.xml", i, "minState", unit.minState);
            Rates("unit/UnitList.xml", i, "maxState", unit.maxState);
        }
        var guardians = Table<XmlTableGuardian>().listGuardian ?? [];
        // A guardian without a skill passes, through the same replacement value.
        for (var g = 0; g < guardians.Count; g++) NoRole("guardian/GuardianList.xml", g, "skill.id", guardians[g].skill?.id ?? RoleSkills);

        var battles = Table<XmlTableBattle>().tableBattle ?? [];
        for (var kind = 0; kind < battles.Count; kind++)
            foreach (var area in battles[kind].list ?? [])
                Missions($"battle/{(eBattleType)kind}Battle/{area.controlId}/StageList.xml", area.controlData?.listStage?.ConvertAll(s => s.missionList));
        var quests = Table<XmlTableQuest>().tableQuest ?? [];
        for (var kind = 0; kind < quests.Count; kind++)
            foreach (var area in quests[kind].list ?? [])
                Missions($"quest/{(eQuestType)kind}Quest/{area.controlId}/StageList.xml", area.controlData?.listStage?.ConvertAll(s => s.missionList));
    }

    /// <summary>
    /// Rejects only ids 0 to 4. Negative ids and ids past the end pass here, because range is the
    /// business of Within.
    /// </summary>
    private void NoRole(string file, int row, string field, int skill)
    {
        if (skill is >= 0 and < RoleSkills) Fault(file, row, field, $"skill {skill} has a fixed part in every battle and is nobody's to play");
    }

    /// <summary>
    /// Both rates may be 0 to 49; 50 is already a fault. A missing state is skipped.
    /// </summary>
    private void Rates(string file, int row, string field, UnitMgr.Unit.State? state)
    {
        if (state is null) return;
        if (state.agi is < 0 or >= MaxRate) Fault(file, row, field + ".agi", $"{state.agi} where agility stays below {MaxRate}");
        if (state.critical is < 0 or >= MaxRate) Fault(file, row, field + ".critical", $"{state.critical} where the critical rate stays below {MaxRate}");
    }

    private void Missions(string file, List<StageMissionList?>? stages)
    {
        // A stage with no mission list counts as 0 missions and is reported; a null stage list has
        // nothing to check.
        for (var s = 0; s < (stages?.Count ?? 0); s++)
            if ((stages![s]?.mission?.Count ?? 0) != MissionsPerStage)
                Fault(file, s, "missionList.mission", $"{stages[s]?.mission?.Count ?? 0} missions where a stage has {MissionsPerStage}");
    }

    // An enemy's first think rule is its fallback, tested last: it must always pass. Its skills have no fixed part.
    private void EnemyRules(string file, int party, EnemyParty.Enemy enemy)
    {
        // A null list and an empty one both fail this pattern. Otherwise the first rule is bound
        // and must be Normal with -1 for both limit and percent, so that no condition can stop the
        // fallback.
        if (enemy.think is not [var first, ..])
            Fault(file, party, "enemy.think", $"enemy {enemy.index} has no think rule");
        else if (first.type != eThinkCheck.Normal || first.limitCount != -1 || first.percent != -1)
            Fault(file, party, "enemy.think", $"enemy {enemy.index}'s first rule is {first.type}, limit {first.limitCount}, percent {first.percent}; the fallback is Normal, -1, -1");
        // Covers the first rule too: the fallback may not use a reserved skill either.
        foreach (var think in enemy.think ?? []) NoRole(file, party, "enemy.think.skill", think.skill);
        foreach (var tactical in enemy.tactical ?? []) NoRole(file, party, "enemy.tactical.skill", tactical.skill);
        if (enemy.guardian?.skill is { } skill) NoRole(file, party, "enemy.guardian.skill.id", skill.id);
        Rates(file, party, "enemy.status", enemy.status);
    }

    private void Items()
    {
        // General tables pass no folder, so their file names come from FileOf; event tables pass
        // their own folder, and the field name is added to it.
        foreach (var table in _tables.Tables) WalkTable(table, null);
        foreach (var (id, table) in _events) WalkTable(table, $"event/{id}/");
    }

    // Every row of every list, with the file its list comes from; a field that is not a list counts as row 0.
    private void WalkTable(XmlTable table, string? eventFolder)
    {
        foreach (var field in table.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly))
        {
            // Plain values cannot hold an item reference, so they are left out before the walk
            // starts.
            if (field.GetValue(table) is not { } value || IsLeaf(field.FieldType)) continue;
            // FileOf takes the first matching case, so its named lists must stand before the
            // catch-all of the same table. For most item lists it cuts off "list": listStoneItem
            // becomes item/StoneItem.xml. An unknown table falls back to its type name and the
            // field name.
            var file = eventFolder is null ? FileOf(table, field.Name) : eventFolder + field.Name;
            if (value is IList rows)
            {
                for (var i = 0; i < rows.Count; i++)
                    if (rows[i] is { } row && !IsLeaf(row.GetType())) Walk(row, file, i, "");
            }
            else Walk(value, file, 0, "");
        }
    }

    /// <summary>
    /// Searches a row for item references at any depth, carrying the field path along for the
    /// message. It keeps no record of what it has visited, so row data must form a tree: an object
    /// that led back to itself would never end.
    /// </summary>
    private void Walk(object value, string file, int row, string path)
    {
        if (value is Item item)
        {
            // A null count means the category has no table to compare with, and the id is left
            // unchecked. An empty table gives 0 instead, which makes every reference to it a
            // fault.
            if (CountOf(item.category) is { } rows) Within(file, row, path + ".id", item.id, rows, $"the {item.category} table");
            return;
        }
        if (value is IList list)
        {
            // Elements keep the path of their list without a position, so several bad items in one
            // nested list give the same field name.
            foreach (var element in list)
                if (element is not null && !IsLeaf(element.GetType())) Walk(element, file, row, path);
            return;
        }
        // Without DeclaredOnly, unlike in WalkTable, so item references in fields inherited from a
        // base row are found as well.
        foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (IsLeaf(field.FieldType) || field.GetValue(value) is not { } child) continue;
            // The path grows with the depth: field b inside field a is reported as a.b, and an
            // item there as a.b.id.
            Walk(child, file, row, path.Length == 0 ? field.Name : path + "." + field.Name);
        }
    }

    /// <summary>
    /// These types end the walk. A type not named here is opened and searched field by field, so a
    /// new helper type that holds no items may belong in this list.
    /// </summary>
    private static bool IsLeaf(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(Brenik.Util.DataUtil.TableSource);

    // The tables an item reference's id is a position of; null for categories counted in the store only (money).
    private int? CountOf(eCategory category)
    {
        // Each category maps to the list its ids are positions of, and some of those lists lie
        // outside the item table. A new category with a table needs its own case, or its ids go
        // unchecked.
        var items = Table<XmlTableItem>();
        return category switch
        {
            eCategory.Stone => items.listStoneItem?.Count,
            eCategory.GachaTicket => items.listGachaItem?.Count,
            eCategory.Potential => items.listPotentialItem?.Count,
            eCategory.Unit => Table<XmlTableUnit>().unitTable?.Count,
            eCategory.Title => Table<XmlTableUserTitle>().titleTable?.Count,
            eCategory.AlbumVoice => items.listAlbumVoice?.Count,
            eCategory.CharacterStory => items.listCharacterStory?.Count,
            eCategory.Chat => items.listChat?.Count,
            eCategory.EventStory => items.listEventStory?.Count,
            eCategory.Still => items.listStill?.Count,
            eCategory.Use => items.listUseItem?.Count,
            eCategory.Trade => items.listTradeItem?.Count,
            eCategory.Interior => Table<XmlTableVeskHome>().listFurniture?.Count,
            eCategory.GuardianRevolution => items.listGuardianRevolution?.Count,
            eCategory.GuardianStory => items.listGuardianStory?.Count,
            eCategory.PlayerSkill => items.listPlayerSkill?.Count,
            eCategory.AlbumChat => items.listAlbumChat?.Count,
            eCategory.GuardianFinalize => items.listGuardianFinalize?.Count,
            _ => null,
        };
    }

    private void Borders()
    {
        Bordered("ranking/Ranking.xml", Table<XmlTableRanking>().listRanking?.ConvertAll(r => r.controlId), Table<XmlTableRanking>().listBorder, Table<XmlTableRanking>().listBorderIndex, "ranking/border/");
        Bordered("arena/ArenaRanking.xml", Table<XmlTableArena>().listArenaRanking?.ConvertAll(r => r.controlId), Table<XmlTableArena>().listBorder, Table<XmlTableArena>().listBorderIndex, "arena/border/");
        foreach (var (id, table) in _events)
        {
            var ranking = table.eventRanking;
            // An event without a ranking passes null ids, so the loop in Bordered does not run and
            // its null borders are not touched.
            Bordered($"event/{id}/EventRankingList.xml", ranking?.listRanking?.ConvertAll(r => r.controlId), ranking?.listBorder, ranking?.listBorderIndex, $"event/{id}/ranking/");
        }
    }

    private void Bordered(string file, List<string>? ids, List<RankingXmlData.ListBorder>? borders, List<int>? positions, string folder)
    {
        // The lookup takes two steps: positions[i] tells where in borders the list of ranking i
        // stands. It relies on one position for each id, each within borders; the fault is for an
        // entry that is there but has no border rows.
        for (var i = 0; i < (ids?.Count ?? 0); i++)
            if (borders![positions![i]].border is null) Fault(file, i, "controlId", $"'{ids![i]}' has no border file {folder}{ids[i]}.xml");
    }

    private void Events()
    {
        var list = Table<XmlTableEventList>();
        var events = list.listEvent ?? [];
        for (var i = 0; i < events.Count; i++)
        {
            // An event needs its tables under its control id, and only then is its menu examined.
            // The first menu entry must have a non-empty image; a null or empty menu and an entry
            // without an image fail the same pattern.
            if (!_events.TryGetValue(events[i].controlId, out var table))
                Fault("event/EventList.xml", i, "controlId", $"'{events[i].controlId}' has no bundle {MasterTablesObject.EventBundleName(events[i].controlId)} with its tables");
            else if (table.listEventMenu is not [{ image.Length: > 0 }, ..])
                Fault($"event/{events[i].controlId}/EventMenu.xml", 0, "image", "the event has no menu entry naming its background");
        }
        var banners = list.listBanner ?? [];
        for (var i = 0; i < banners.Count; i++)
        {
            // Only banners that lead to the event scene need an event; others may carry any
            // control id. The id is looked up in the event list, so an event that is listed but
            // lacks its bundle is reported once above and not again here.
            if (banners[i].banner is { nextScene: eNextScene.Event } banner && events.All(e => e.controlId != banner.controlId))
                Fault("announce/BannerList.xml", i, "banner.controlId", $"'{banner.controlId}' is not an event of event/EventList.xml");
        }
    }

    // The data file a table's top-level list is read from, for the messages.
    private static string FileOf(XmlTable table, string list) => (table, list) switch
    {
        (XmlTableBattle, "listEnemyInfo") => "battle/EnemyInfoList.xml",
        (XmlTableStory, var l) => "story/" + l["list".Length..] + ".xml",
        (XmlTableQuestScript, "listQuestMessage") => "script/QuestMessageList.xml",
        (XmlTableQuestScript, var l) => "script/" + l["list".Length..] + ".xml",
        (XmlTableTraining, "listTraining") => "training/TrainingList.xml",
        (XmlTableTraining, _) => "training/TrainingDropList.xml",
        (XmlTableUnit, "unitTable") => "unit/UnitList.xml",
        (XmlTableUnit, "trustTable") or (XmlTableTrust, _) => "unit/TrustLv.xml",
        (XmlTableUnit, "unitResourceTable") => "unit/UnitResource.xml",
        (XmlTableUnit, "characterInfo") or (XmlTableCharacterInfoDetail, _) => "unit/CharacterList.xml",
        (XmlTableUnit, "veskTable") => "unit/VeskList.xml",
        (XmlTableUnit, _) => "unit/partyskill/",
        (XmlTableSkill, "skillList") => "skill/SkillList.xml",
        (XmlTableSkill, "playerSkillList") => "skill/PlayerSkillList.xml",
        (XmlTableSkill, "stateMessageList") => "skill/StateMessageList.xml",
        (XmlTableSkill, _) => "skill/linkvoice/",
        (XmlTableGuardian, "listGuardian") => "guardian/GuardianList.xml",
        (XmlTableGuardian, _) => "guardian/LinksGateList.xml",
        (XmlTableRank, _) => "user/Rankup.xml",
        (XmlTableUserTitle, _) => "user/TitleList.xml",
        (XmlTableExtraBoard, _) => "extraboard/",
        (XmlTableExtraBoardMission, _) => "extraboard/mission/",
        (XmlTableItem, "listStonePay") => "user/StonePayList.xml",
        (XmlTableItem, var l) => "item/" + l["list".Length..] + ".xml",
        (XmlTableShop, "listShopTrade") => "shop/ShopTradeList.xml",
        (XmlTableShop, var l) => "shop/stone/" + l["list".Length..] + "List.xml",
        (XmlTableGacha, _) => "gacha/GachaList.xml",
        (XmlTableLoginBonus, _) => "loginbonus/LoginBonusList.xml",
        (XmlTableMission, _) => "mission/MissionList.xml",
        (XmlTableEventList, "listEvent") => "event/EventList.xml",
        (XmlTableEventList, var l) => "announce/" + l["list".Length..] + "List.xml",
        (XmlTableRanking, _) => "ranking/Ranking.xml",
        (XmlTableArena, _) => "arena/ArenaRanking.xml",
        (XmlTableAlbum, _) => "album/",
        (XmlTableVeskHome, "listFurniture") => "veskhome/FurnitureList.xml",
        (XmlTableVeskHome, _) => "veskhome/FurnitureShopList.xml",
        (XmlTableTutorial, _) => "tutorial/InformationList.xml",
        _ => table.GetType().Name + "." + list,
    };
}
