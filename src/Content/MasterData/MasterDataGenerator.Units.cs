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
                index = i, name = $"{StartingCast.Characters[character].Name}の絆{i + 1}", minCount = 2 + i,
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
        var firstSkill = index * 4;
        return new UnitMgr.Unit
        {
            index = index, title = Title(index), name = character.Name, charId = characterId, enable = true, rare = rare,
            maxLv = 40 + 10 * (int)rare, vesk = character.FactionId, element = element,
            guardian = new UnitMgr.Unit.Guardian { id = characterId % _scale.Guardians, lv = 1, name = GuardianName(characterId % _scale.Guardians), element = element, skill = firstSkill },
            pieceClass = new UnitMgr.Unit.PieceClass { type = classType, name = [.. ClassNames] },
            maxExp = 100000L * (1 + (int)rare),
            minState = State(100, (int)rare), maxState = State(1000, (int)rare),
            normalAttack = firstSkill + 3,
            skillTable = Rows(3, slot => new UnitMgr.Unit.SkillTable { skill = [firstSkill + slot] }),
            extraBoard = BoardName(index), extraBoardCount = _scale.BoardCells, extraBoardMission = "ExtraBoardMission_Unit" + Three(index),
            battleResource = new BattleResource
            {
                skeletonFlip = eSkeletonFlip.Unit, skeleton = $"unit_{index:0000}", voiceId = characterId,
                cutin = new BattleResource.Cutin { skill = [$"cutin_{index:0000}_0", $"cutin_{index:0000}_1"], link = $"link_{index:0000}", guardian = $"guardian_{index:0000}" },
            },
            extraBonus = [Ref(eCategory.Use, 0, 1, "経験の書")],
        };
    }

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
                cv = "（未定）", comment = $"{character.Name}のプロフィール（仮）",
            },
            unitId = Rows(_scale.UnitsPerCharacter, u => c * _scale.UnitsPerCharacter + u),
            systemScript = Story.SystemVoiceScript.ScriptName(character),
            homeCommon = Story.SystemVoiceScript.HomeLabels(character), homeEvent = Story.SystemVoiceScript.HomeEventLabels(character),
            loginBonus = [Label("login")], loginMaintenance = [Label("maintenance")], rankingResult = [Label("ranking")],
        };
    }

    private void MakeSkills()
    {
        Write("skill/SkillList.xml", Rows(Skills, i => SkillRow<BattleDataList.Skill>(i, "スキル")));
        Write("skill/PlayerSkillList.xml", Rows(6, i => SkillRow<BattleDataList.PlayerSkill>(i, "プレイヤースキル")));
        Write("skill/StateMessageList.xml", Rows(6, i => new BattleDataList.StateMessage
        {
            stateMesasge = new BattleDataList.StateMessage.Message { start = $"状態{i + 1}になった！", end = $"状態{i + 1}が解けた" },
        }));
        // Three links a file, until every character has a link voice.
        for (var n = 0; n < (Characters + 2) / 3; n++)
        {
            var number = n;
            Write("skill/linkvoice/LinkVoice_" + Two(n) + ".xml", Rows(3, i => new BattleDataList.LinkVoice
            {
                index = i, charId = [(number * 3 + i) % Characters, (number * 3 + i + 1) % Characters],
                voice = [$"link_{number:00}_{i:00}_a", $"link_{number:00}_{i:00}_b"],
            }));
        }
    }

    private static T SkillRow<T>(int index, string kind) where T : BattleDataList.Skill, new() => new()
    {
        index = index, name = $"{kind}{index + 1}", skillId = index, comment = "敵単体に攻撃する（仮）", element = (eElement)(index % 6),
        icon = new BattleDataList.Skill.Icon { scope = 0, skill = index % 8 }, chargeTime = 30 + index % 4 * 10, skillPoint = 1 + index % 3,
        effect = $"eff_skill_{index % 8:00}", effectSE = $"BSE_{800 + index % 8:000}", cutin = index % 4 == 2,
        targetCount = new BattleDataList.Skill.TargetCount { friend = 0, enemy = 1 },
        action =
        [
            new BattleDataList.Skill.Action
            {
                target = new BattleDataList.Skill.Action.Target { side = eSide.Enemy, scope = BattleDataList.eScope.Single, count = 1, element = (eElement)(index % 6) },
                subAction = [new BattleDataList.Skill.Action.SubAction { category = eSkillCategory.Damage, affect = eBattleParameter.non, type = eCalcType.Attack, power = 100 + index % 5 * 20, percent = 100 }],
            },
        ],
    };

    private static string GuardianName(int g) => $"守護獣{g + 1}";

    private void MakeGuardians()
    {
        Write("guardian/GuardianList.xml", Rows(_scale.Guardians, g => new GuardianXmlData.Guardian
        {
            index = g, maxLv = 50, maxExp = 50000, name = GuardianName(g),
            image = new GuardianXmlData.Guardian.GuardianImage { card = [$"guardian_card_{g:000}_0", $"guardian_card_{g:000}_1"], sd = $"guardian_sd_{g:000}" },
            element = ElementOf(g % Factions), skill = new GuardianXmlData.Guardian.GuardianSkill { id = g % Skills, lv = 1 },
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
        Write("user/TitleList.xml", Rows(_scale.Titles, t => new User.Title
        {
            index = t, name = $"称号{t + 1}", charId = t % Characters, baseCategory = (eTitleBaseCategory)(t % 3), baseRank = t % 5,
            condition = $"条件{t + 1}を満たす", comment = "称号の説明（仮）",
            titleSkill = Skill("獲得経験値が少し増える", eItemSkillCategory.AllBattle, eTargetParameter.GetExp, 1 + t % 5),
            enable = true, icon = $"title_icon_{t % 4:00}", timeLimit = Always(),
        }));
    }

    // Rank 0 begins at exp 0; the features open one by one from rank 1, the last two together at rank 6, so the
    // rank-up notice lists one line at ranks 1 to 5 and two at rank 6.
    private static User.Rankup RankRow(int rank) => new()
    {
        index = rank, exp = rank * rank * 150L, stamina = 30 + rank, friend = 10 + rank / 2,
        open = Rows((int)eSystem.Max, s => new User.Rankup.Open { system = (eSystem)s, text = OpensAt(s) == rank ? $"{(eSystem)s}が解放されました" : "" }),
    };

    private static int OpensAt(int system) => Math.Min(system + 1, (int)eSystem.Max - 1);

    private void MakeExtraBoards()
    {
        for (var u = 0; u < Units; u++)
        {
            Write("extraboard/" + BoardName(u) + ".xml", [new ExtraBoardMgr.ExtraBoard
            {
                board = BoardName(u),
                cell = Rows(_scale.BoardCells, c => new ExtraBoardMgr.ExtraBoard.Cell
                {
                    index = c, prev = c - 1, lv = 1 + c * 2, stone = c % 5 == 4 ? 10 : 0,
                    affect = new Affect { target = (eTargetParameter)((int)eTargetParameter.MaxHp + c % 4), battleTarget = eBattleParameter.non, type = eCalcType.Fixed, value = 10 + c },
                    unlock = [], price = [Ref(eCategory.Potential, c % _scale.ItemsPerKind, 1 + c % 3), Money(100 * (c + 1))],
                }),
            }]);
            var unit = u;
            Write("extraboard/mission/ExtraBoardMission_Unit" + Three(u) + ".xml", Rows(3, m => new ExtraBoardMgr.ExtraBoardMission
            {
                index = m, count = (m + 1) * 5, comment = $"ボードのマスを{(m + 1) * 5}個開放する", guradianLimitBreak = m,
                item = [Ref(eCategory.Unit, unit, 1)],
            }));
        }
    }
}
