using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content.Cast;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

// Units, characters, factions, party skills, skills, guardians, ranks, titles and extra boards.
public sealed partial class MasterDataGenerator
{
    private static readonly string[] ClassNames = ["剣士", "剣豪", "剣聖", "剣帝", "剣神"];

    private void MakeUnits()
    {
        Write("unit/UnitList.xml", Rows(Units, UnitRow));
        Write("unit/TrustLv.xml", Rows(10, i => new UnitMgr.TrustLv { index = i, exp = i * i * 100L }));
        Write("unit/UnitResource.xml", Rows(Characters, ResourceRow));
        Write("unit/CharacterList.xml", Rows(Characters, CharacterRow));
        Write("unit/VeskList.xml", Rows(Factions, i => new UnitMgr.Vesk { index = i, name = StartingCast.Factions[i].Name, enable = true }));
        for (var c = 0; c < Characters; c++)
        {
            var character = c;
            Write("unit/partyskill/PartySkillList_" + Two(c) + ".xml", Rows(2, i => new UnitMgr.PartySkillList
            {
                index = i, name = ContentNames.Bond(StartingCast.Characters[character].Name, i), minCount = 2 + i,
                charId = [character, (character + 1) % Characters],
                partySkill = Skill("味方全体の攻撃力が上がる", eItemSkillCategory.Battle, eTargetParameter.Atk, 5 + i * 5),
            }));
        }
    }

    private UnitMgr.Unit UnitRow(int index)
    {
        var characterId = index / _scale.UnitsPerCharacter;
        var character = StartingCast.Characters[characterId];
        // A character's first card is N or R and its further cards SR or SSR; first cards take the faction's
        // element and further ones another, so every rarity and all six elements occur among a few characters.
        var first = index % _scale.UnitsPerCharacter == 0;
        var rare = (eRare)((first ? 0 : 2) + characterId % 2);
        var element = first ? ElementOf(character.FactionId) : (eElement)((characterId + 1) % 6);
        var classType = (eClassType)(characterId % 4);
        var firstSkill = RoleSkills + index * 4;
        return new UnitMgr.Unit
        {
            index = index, title = Title(index), name = character.Name, charId = characterId, enable = true, rare = rare,
            maxLv = 40 + 10 * (int)rare, vesk = character.FactionId, element = element,
            guardian = new UnitMgr.Unit.Guardian { id = characterId % _scale.Guardians, lv = 1, name = GuardianName(characterId % _scale.Guardians), element = element, skill = GuardianSkillOf(element) },
            pieceClass = new UnitMgr.Unit.PieceClass { type = classType, name = [.. ClassNames] },
            maxExp = 100000L * (1 + (int)rare),
            minState = State(100, (int)rare), maxState = State(1000, (int)rare),
            normalAttack = firstSkill + 3,
            // A slot's levels: its card, then the stronger form its board's skill cell raises it to.
            skillTable = Rows(SkillSlots(index), slot => new UnitMgr.Unit.SkillTable { skill = [firstSkill + slot, SkillUpgradeId(index, slot)] }),
            extraBoard = BoardName(index), extraBoardCount = ExtraBoardCells.PositionsOf(rare).Length, extraBoardMission = "ExtraBoardMission_Unit" + Three(index),
            battleResource = new BattleResource
            {
                skeletonFlip = eSkeletonFlip.Unit, skeleton = $"unit_{index:0000}", voiceId = characterId,
                cutin = new BattleResource.Cutin { skill = [$"cutin_{index:0000}_0", $"cutin_{index:0000}_1"], link = $"link_{index:0000}", guardian = $"guardian_{index:0000}" },
            },
            extraBonus = [Ref(eCategory.Use, 0, 1, "経験の書")],
        };
    }

    // Every unit plays three cards, but the tutorial battle asks the player to keep the whole hand, and the keep
    // holds five: so the tutorial party's last unit plays two, and its six cards become five.
    private static int SkillSlots(int unit) => unit == Brenik.TamsineVesk.Home.TutorialDefaults.battleUnits[^1] ? 2 : 3;

    private string Title(int unit)
    {
        if (_scale.UnitsPerCharacter == StartingCast.UnitsPerCharacter) return StartingCast.Units[unit].Title;
        return $"［第{unit % _scale.UnitsPerCharacter + 1}の姿］";
    }

    private static UnitMgr.Unit.State State(int basis, int rare) => new()
    {
        maxHp = basis * 10 + rare * 100, atk = basis + rare * 10, def = basis / 2 + rare * 5, agi = 3 + rare, dps = 50,
        critical = 5, lucky = 5, tensionRate = 4 + rare, trustLevel = 0,
    };

    private string BoardName(int unit)
    {
        var character = unit / _scale.UnitsPerCharacter;
        return $"ExtraBoard_{(eClassType)(character % 4)}_{(eRare)(unit % _scale.UnitsPerCharacter == 0 ? 1 : 3)}_{ElementOf(StartingCast.Characters[character].FactionId)}_{Three(unit)}";
    }

    private static UnitMgr.UnitResource ResourceRow(int c)
    {
        var character = StartingCast.Characters[c];
        List<string> Voice(string occasion) => Sources.Voices.OccasionLabels(character, occasion);
        List<string> Quest(string occasion) => Story.SystemVoiceScript.QuestLabels(character, occasion);
        return new UnitMgr.UnitResource
        {
            index = c, comment = character.Name, systemScript = Story.SystemVoiceScript.ScriptName(character),
            characterStory = [CharacterScript(c, 0), CharacterScript(c, 1)], battleStart = Voice("btl_start"), battleNormalAtack = Voice("btl_atk"),
            battleSkillAtack = Voice("btl_skill"), battleGuardianReady = Voice("btl_gdready"), battleGuardianSummon = Voice("btl_gdsummon"),
            battleDamage = Voice("btl_damage"), battleDead = Voice("btl_dead"), battleHealed = Voice("btl_healed"),
            battleFinish = Voice("btl_finish"), battleResult = Voice("btl_result"), battleTalk = Voice("btl_talk"),
            questStart = Quest("START"), questCommon = Quest("COMMON"), questSelect = Quest("SELECT"),
            questItem = Quest("ITEM"), questEncount = Quest("ENCOUNT"), questResult = Quest("RESULT"),
            gachaNew = Story.SystemVoiceScript.GachaLabels(character), trainingStart = Voice("trn_start"), trainingFinish = Voice("trn_finish"),
            veskhomeCommon = Voice("home_common"), presentGood = Voice("present_good"), presentBirthday = Voice("present_birthday"),
        };
    }

    private AlbumManager.Character CharacterRow(int c)
    {
        var character = StartingCast.Characters[c];
        string Label(string occasion) => Sources.Voices.OccasionLabel(character, occasion);
        return new AlbumManager.Character
        {
            index = c, name = character.Name, enable = true, veskId = character.FactionId, sortOrder = c,
            profile = new AlbumManager.profile
            {
                age = $"{16 + c % 5}歳", birthday = $"{c % 12 + 1}月{c % 28 + 1}日", tall = $"{150 + c}cm", blood = "A型",
                job = "冒険者", vesk = StartingCast.Factions[character.FactionId].Name, hobby = "散歩", talent = "早起き",
                cv = ContentNames.VoiceActor(c), comment = $"{StartingCast.Factions[character.FactionId].Name}に身を置く冒険者。{character.Name}は今日も仲間と旅を続けている。",
            },
            unitId = Rows(_scale.UnitsPerCharacter, u => c * _scale.UnitsPerCharacter + u),
            systemScript = Story.SystemVoiceScript.ScriptName(character),
            homeCommon = Story.SystemVoiceScript.HomeLabels(character), homeEvent = Story.SystemVoiceScript.HomeEventLabels(character),
            loginBonus = [Label("login")], loginMaintenance = [Label("maintenance")], rankingResult = [Label("ranking")],
        };
    }

    // Skill 0 is the turn a unit loses to a bad state: it does nothing. Skills 1 to 4 end links of 2 to 5 cards
    // with an attack on every enemy, stronger the longer the link.
    private static BattleDataList.Skill RoleSkillRow(int index)
    {
        if (index == 0)
            return new BattleDataList.Skill
            {
                index = 0, name = "行動不能", skillId = 0, comment = "動けない", element = eElement.Normal, icon = new BattleDataList.Skill.Icon(),
                effect = "eff_skill_00", effectSE = "BSE_800", targetCount = new BattleDataList.Skill.TargetCount(), action = [],
            };
        return new BattleDataList.Skill
        {
            index = index, name = ContentNames.LinkFinish(index + 1), skillId = index, comment = "敵全体に攻撃する", element = eElement.Normal,
            icon = new BattleDataList.Skill.Icon { scope = 1, skill = index }, chargeTime = 0, skillPoint = 0,
            effect = $"eff_skill_{index % 8:00}", effectSE = $"BSE_{800 + index % 8:000}", cutin = false,
            targetCount = new BattleDataList.Skill.TargetCount { friend = 0, enemy = 5 },
            action =
            [
                new BattleDataList.Skill.Action
                {
                    target = new BattleDataList.Skill.Action.Target { side = eSide.Enemy, scope = BattleDataList.eScope.All, count = 5, element = eElement.Normal },
                    subAction = [new BattleDataList.Skill.Action.SubAction { category = eSkillCategory.Damage, affect = eBattleParameter.non, type = eCalcType.Attack, power = 100 + index * 25, percent = 100 }],
                },
            ],
        };
    }

    private static string GuardianName(int g) => ContentNames.Guardian(g);

    private void MakeGuardians()
    {
        Write("guardian/GuardianList.xml", Rows(_scale.Guardians, g => new GuardianXmlData.Guardian
        {
            index = g, maxLv = 50, maxExp = 50000, name = GuardianName(g),
            image = new GuardianXmlData.Guardian.GuardianImage { card = [$"guardian_card_{g:000}_0", $"guardian_card_{g:000}_1"], sd = $"guardian_sd_{g:000}" },
            element = ElementOf(g % Factions), skill = new GuardianXmlData.Guardian.GuardianSkill { id = GuardianSkillOf(ElementOf(g % Factions)), lv = 1 },
            minState = new GuardianXmlData.Guardian.GuardianState { maxHp = 500, atk = 50, def = 30 },
            maxState = new GuardianXmlData.Guardian.GuardianState { maxHp = 5000, atk = 500, def = 300 },
        }));
        Write("guardian/LinksGateList.xml", Rows(2, i => new GuardianXmlData.LinksGate
        {
            index = i, bg = $"linksgate_bg_{i:00}",
            story = new GuardianXmlData.LinksGate.Story
            {
                item = Ref(eCategory.GuardianStory, i % _scale.ItemsPerKind),
                guardianSkin = new GuardianXmlData.LinksGate.Story.GuardianSkin { Id = i % _scale.Guardians, skinId = eGurdianSkin.Growth },
            },
            price = Stones(50), matchItem = [Ref(eCategory.GuardianRevolution, 0, 3)], unmatchItem = [Ref(eCategory.GuardianFinalize, 0, 1)],
            timeLimit = Always(),
        }));
    }

    private void MakeUserTables()
    {
        Write("user/Rankup.xml", Rows(_scale.Ranks, RankRow));
        Write("user/TitleList.xml", Rows(_scale.Titles, TitleRow));
    }

    private static readonly string[] TitleWords = ["駆け出し", "熟練", "歴戦", "伝説", "友情", "絆", "星", "知恵"];

    /// <summary>
    /// Titles over the three categories and the plate ranks 0 to 3; every fifth has no character (the generic
    /// figure), every eleventh is not given out (disabled), and the texts carry "\n" escapes for their line breaks.
    /// </summary>
    private static User.Title TitleRow(int t) => new()
    {
        index = t, name = ContentNames.Title(t, TitleWords), charId = t % 5 == 4 ? -1 : t % Characters,
        baseCategory = (eTitleBaseCategory)(t % 3), baseRank = t / 3 % 4,
        condition = $"{ContentNames.TitleGoal(t)}\\n達成すると獲得できる", comment = "称号の効果\\n獲得経験値が少し増える",
        titleSkill = Skill("獲得経験値が少し増える", eItemSkillCategory.AllBattle, eTargetParameter.GetExp, 1 + t % 5),
        enable = t % 11 != 10, icon = $"title_icon_{t % 4:00}", timeLimit = Always(),
    };

    // Rank 0 begins at exp 0; the features open one by one from rank 1, the last two together at rank 6, so the
    // rank-up notice lists one line at ranks 1 to 5 and two at rank 6.
    private static User.Rankup RankRow(int rank) => new()
    {
        index = rank, exp = rank * rank * 150L, stamina = 30 + rank, friend = 10 + rank / 2,
        open = Rows((int)eSystem.Max, s => new User.Rankup.Open { system = (eSystem)s, text = OpensAt(s) == rank ? $"{SystemNames[s]}が解放されました" : "" }),
    };

    // The features as the game's screens name them, in the order of eSystem.
    private static readonly string[] SystemNames =
        ["クエスト", "イベントバトル", "ルーム", "ヴェスクポイント交換所", "アリーナ", "アリーナコイン交換所", "リンクスゲート"];

    private static int OpensAt(int system) => Math.Min(system + 1, (int)eSystem.Max - 1);

    // Every effect kind of the board, in turn; the battle parameters take the steps 6 to 12. The skill cells raise
    // the unit's slots in turn, each once (its card's one stronger form); further skill places raise the attack.
    private static Affect BoardAffect(int cell, int skillSlots)
    {
        Affect Of(eTargetParameter target, int value, eBattleParameter battle = eBattleParameter.non) =>
            new() { target = target, battleTarget = battle, type = eCalcType.Fixed, value = value };
        return (cell % 14) switch
        {
            0 => Of(eTargetParameter.None, 0),
            1 => Of(eTargetParameter.BattlePerameter, 50 + cell, eBattleParameter.buff_status_maxHp),
            2 => Of(eTargetParameter.BattlePerameter, 10 + cell, eBattleParameter.buff_status_atk),
            3 when cell / 14 < skillSlots => Of(eTargetParameter.Skill, cell / 14),
            3 => Of(eTargetParameter.BattlePerameter, 10 + cell, eBattleParameter.buff_status_atk),
            4 => Of(eTargetParameter.BattlePerameter, 10 + cell, eBattleParameter.buff_status_def),
            5 => Of(eTargetParameter.BattlePerameter, 1, eBattleParameter.buff_status_agi),
            6 => Of(eTargetParameter.BattlePerameter, 1, eBattleParameter.buff_status_dps),
            7 => Of(eTargetParameter.BattlePerameter, 1, eBattleParameter.buff_status_critical),
            8 => Of(eTargetParameter.BattlePerameter, 1, eBattleParameter.buff_status_lucky),
            9 => Of(eTargetParameter.AlbumVoice, 0),
            10 => Of(eTargetParameter.CharacterStory, 0),
            11 => Of(eTargetParameter.LimitBreak, 1),
            12 => Of(eTargetParameter.TensionRate, 1),
            _ => Of(eTargetParameter.Graphic, 0),
        };
    }

    /// <summary>The cell a board cell hangs from: a chain with a side branch every third cell (the start cell is its own).</summary>
    public static int BoardPrev(int cell) => cell == 0 ? 0 : cell % 3 == 2 ? cell - 2 : cell - 1;

    /// <summary>The usable items the extra boards' missions give: mission m gives item MissionItemFirst + m.</summary>
    public const int MissionItemFirst = 40;

    // A board of the unit's rarity with exactly its position list's cells: the first five open at level 1, the
    // rest ask for higher levels; cells hang in a chain with a side branch every third cell.
    private void MakeExtraBoards()
    {
        var rows = Rows(Units, UnitRow);
        for (var u = 0; u < Units; u++)
        {
            var cells = ExtraBoardCells.PositionsOf(rows[u].rare).Length;
            Write("extraboard/" + BoardName(u) + ".xml", [new ExtraBoardMgr.ExtraBoard
            {
                board = BoardName(u),
                cell = Rows(cells, c => new ExtraBoardMgr.ExtraBoard.Cell
                {
                    index = c, prev = BoardPrev(c), lv = c <= 5 ? 1 : (c - 4) * 2, stone = 10 + c,
                    affect = BoardAffect(c, SkillSlots(u)), unlock = [Ref(eCategory.Use, BoardTicket, 1, "エクストラボードチケット")],
                    price = c == 6 ? [Ref(eCategory.Potential, _scale.ItemsPerKind - 1, 1)]
                        : [Ref(eCategory.Potential, c % 4 % _scale.ItemsPerKind, 1 + c % 2), Ref(eCategory.Potential, (c + 1) % 4 % _scale.ItemsPerKind, 1)],
                }),
            }]);
            var unit = u;
            // The second mission's reward is the guardian's limit break; the others give a usable item, named as
            // the mission's reward.
            Write("extraboard/mission/ExtraBoardMission_Unit" + Three(u) + ".xml", Rows(3, m => new ExtraBoardMgr.ExtraBoardMission
            {
                index = m, count = 3 + m * 3, comment = m == 1 ? "ガーディアン限界突破" : ItemName(0, MissionItemFirst + m),
                guradianLimitBreak = m == 1 ? 1 : 0, item = m == 1 ? [] : [Ref(eCategory.Use, MissionItemFirst + m, 1)],
            }));
        }
    }
}
