/*
 * Turns master data rows into the records a battle starts with, and carries the drawn chests from
 * the start to the finish. Waves builds the enemies and draws their chests, Keep stores that list
 * as JSON on the issued battle, and Chests reads it back when a win is granted. Keep only updates,
 * so the battle's row must exist before it is called. Party and Support both build their units
 * through Player, while Waves and QuestWaves share Enemy. Missing optional data is mostly replaced
 * by defaults.
 */
using System.Text.Json;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api.Battle;

/// <summary>
/// The battle's own start lines: the party and the support unit as battle records (their master rows' stats,
/// skills, guardian and look), the waves with the chest each enemy carries, drawn once at the start from the
/// stage's drop list and kept with the battle, so the finish awards what the client was shown.
/// </summary>
public static class BattleHandover
{
    /// <summary>One chest an enemy carries and the item in it.</summary>
    public sealed record Chest(int Wave, int Enemy, int Kind, int Category, int Id, long Num);

    /// <summary>
    /// Gives null when the unit table has no row for the id: Party then leaves the unit out, and
    /// Support sends no unit. The trust argument is the unit's collected trust, not its level.
    /// </summary>
    public static BattleDataList.Player? Player(MasterDataService master, int unitId, int skin, int trust)
    {
        var units = master.Get<XmlTableUnit>();
        if (units.unitTable?.FirstOrDefault(u => u.index == unitId) is not { } row) return null;
        // Stats come from the row's minState; of the status, only the trust level depends on the
        // player's own unit.
        var state = row.minState ?? new UnitMgr.Unit.State();
        // The status is built anew because trustLevel belongs to this player and must not be
        // written into the master row. Each skill slot takes the first skill of its table, with 0
        // for an empty one so that later slots keep their position. The skill cut-in follows the
        // skin, held to the last entry: skin 3 with two entries uses entry 1.
        var player = new BattleDataList.Player
        {
            index = row.index, vesk = row.vesk, charId = row.charId, skin = skin, element = row.element,
            pieceClass = row.pieceClass ?? new(),
            status = new UnitMgr.Unit.State
            {
                maxHp = state.maxHp, atk = state.atk, def = state.def, agi = state.agi, dps = state.dps, critical = state.critical,
                lucky = state.lucky, tensionRate = state.tensionRate, trustLevel = TrustLevel(units, trust),
            },
            normalAttack = row.normalAttack,
            skill = (row.skillTable ?? []).Select(t => t.skill is { Count: > 0 } s ? s[0] : 0).ToList(),
            battleResource = new BattleDataList.Unit.BattleResource
            {
                skeletonFlip = row.battleResource?.skeletonFlip ?? eSkeletonFlip.Unit,
                skeleton = row.battleResource?.skeleton ?? "",
                voiceId = row.battleResource?.voiceId ?? -1,
                cutin = new BattleDataList.Unit.BattleResource.Cutin
                {
                    skill = row.battleResource?.cutin?.skill is { Count: > 0 } cs ? cs[Math.Min(skin, cs.Count - 1)] : "",
                    link = row.battleResource?.cutin?.link ?? "",
                    guardian = row.battleResource?.cutin?.guardian ?? "",
                },
            },
        };
        // The unit row only names its guardian; element, image and state come from the guardian
        // table. The skill named there wins over the unit's own, which is the fallback. Without a
        // matching row the record's guardian is left as constructed.
        if (row.guardian is { } g && master.Get<XmlTableGuardian>().listGuardian?.FirstOrDefault(x => x.index == g.id) is { } guardian)
            player.guardian = new BattleDataList.Unit.Guardian
            {
                element = guardian.element, image = guardian.image?.card is { Count: > 0 } cards ? cards[0] : "",
                skill = guardian.skill?.id ?? g.skill, state = guardian.minState ?? new(),
            };
        return player;
    }

    /// <summary>
    /// The level is the number of trust rows reached, leaving out index 0 and capped at 10. With
    /// thresholds 0, 100 and 300 at indexes 1 to 3, a trust of 150 gives level 2.
    /// </summary>
    private static int TrustLevel(XmlTableUnit units, int trust) =>
        Math.Min(10, units.trustTable?.Count(t => t.index > 0 && t.exp <= trust) ?? 0);

    /// <summary>The waves of a stage with their enemies as battle records, and the chests drawn for them.</summary>
    public static (List<BattleDataList.EnemyParty> Waves, List<Chest> Chests) Waves(BattleXmlData.Stage stage, BattleXmlData.ControlData? control, Random random)
    {
        var waves = new List<BattleDataList.EnemyParty>();
        var chests = new List<Chest>();
        var parties = control?.listEnemyParty;
        // Drop lists are matched to stages by position. A stage beyond the end of the list has no
        // drops, and its enemies then carry no chests.
        var drops = control?.listDrop is { } lists && stage.index < lists.Count ? lists[stage.index].drop ?? [] : [];
        foreach (var w in stage.wave ?? [])
        {
            // A wave without a valid enemy party is still added, only empty, so wave numbers stay
            // in step with the stage.
            int at = w.enemy?.normal ?? -1;
            var wave = new BattleDataList.EnemyParty
            {
                bgm = w.bgm, battleStage = w.battleStage, stageBackEffect = w.stageBackEffect, stageFrontEffect = w.stageFrontEffect,
                waveEffect = [.. w.waveEffect ?? []], exitEffect = [.. w.exitEffect ?? []],
            };
            if (parties is not null && at >= 0 && at < parties.Count)
            {
                foreach (var e in parties[at].enemy ?? [])
                {
                    // Skipped before anything is drawn or counted, so a chest's Enemy number
                    // counts enabled enemies only.
                    if (!e.enable) continue;
                    var chest = eChest.None;
                    // Next(100) gives 0 to 99, so a dropPer of 30 succeeds on 0 to 29, 0 never
                    // does and 100 always does. An enemy without drop data uses 30.
                    if (drops.Count > 0 && random.Next(100) < (e.drop?.dropPer ?? 30))
                    {
                        // Each row of the list is equally likely. A row without an item, or with
                        // chest None, leaves the enemy without a chest, so such rows lower the
                        // real chance below dropPer.
                        var drop = drops[random.Next(drops.Count)];
                        if (drop.item is { } item && drop.chest != eChest.None)
                        {
                            chest = drop.chest;
                            // Both counts are taken before the wave and the enemy are added, which
                            // makes them zero-based positions: the first enemy of the second wave
                            // is Wave 1, Enemy 0. Moving either Add above this line would shift
                            // them. An amount below 1 is raised to 1.
                            chests.Add(new Chest(waves.Count, wave.enemy.Count, (int)chest, (int)item.category, item.id, Math.Max(1, item.num)));
                        }
                    }
                    wave.enemy.Add(Enemy(e, chest));
                }
            }
            waves.Add(wave);
        }
        return (waves, chests);
    }

    /// <summary>The waves of a quest's battle event (enemy list <paramref name="listIndex"/>), as battle records without chests.</summary>
    public static BattleData.EnemyPartyList QuestWaves(List<QuestXmlData.EnemyList>? lists, List<EnemyParty>? parties, int listIndex)
    {
        var record = new BattleData.EnemyPartyList();
        // Missing lists or an index out of range give an empty record, not null.
        if (lists is null || listIndex < 0 || listIndex >= lists.Count || parties is null) return record;
        foreach (var w in lists[listIndex].wave ?? [])
        {
            int at = w.enemy?.normal ?? -1;
            // Unlike in Waves, a wave without a valid party is dropped and later ones move up: if
            // the second of three has none, two are sent.
            if (at < 0 || at >= parties.Count) continue;
            record.enemyPartyList.Add(new BattleDataList.EnemyParty
            {
                bgm = w.bgm, battleStage = w.battleStage, stageBackEffect = w.stageBackEffect, stageFrontEffect = w.stageFrontEffect,
                waveEffect = [.. w.waveEffect ?? []], exitEffect = [.. w.exitEffect ?? []],
                enemy = (parties[at].enemy ?? []).Where(e => e.enable).Select(e => Enemy(e, eChest.None)).ToList(),
            });
        }
        return record;
    }

    /// <summary>The party line of a start: the party's units as battle records.</summary>
    public static BattleData.PlayerPartyList Party(MasterDataService master, List<PlayerUnit> units) =>
        new() { playerPartyList = units.Select(u => Player(master, u.Id, u.Skin, u.Trust)).OfType<BattleDataList.Player>().ToList() };

    /// <summary>The support line of a start: the lent unit as a battle record, none without a lender.</summary>
    public static BattleData.Support Support(MasterDataService master, string supportUserId, int supportUnit) =>
        new() { support = string.IsNullOrEmpty(supportUserId) ? null : Player(master, supportUnit, 0, 0) };

    /// <summary>
    /// The caller decides the chest, so the record shows exactly what was drawn. Missing parts get
    /// neutral values, such as voice -1 and guardian element None; the skeleton flip falls back to
    /// Monster here but to Unit for players. The affect, think and tactical lists are new ones, so
    /// changing the record's lists leaves the master row's alone.
    /// </summary>
    public static BattleDataList.Enemy Enemy(EnemyParty.Enemy e, eChest chest) => new()
    {
        index = e.index, x = e.x, y = e.y, element = e.element, pieceClass = e.pieceClass ?? new(), boss = e.boss,
        status = e.status ?? new(), chest = chest,
        affect = (e.affect ?? []).Select(a => new BattleDataList.Affect { target = a.target, type = a.type, value = a.value }).ToList(),
        think = [.. e.think ?? []], tactical = [.. e.tactical ?? []],
        battleResource = new BattleDataList.Unit.BattleResource
        {
            skeletonFlip = e.battleResource?.skeletonFlip ?? eSkeletonFlip.Monster, skeleton = e.battleResource?.skeleton ?? "",
            voiceId = e.battleResource?.voiceId ?? -1,
            cutin = new BattleDataList.Unit.BattleResource.Cutin { link = e.battleResource?.cutin?.link ?? "", guardian = e.battleResource?.cutin?.guardian ?? "" },
        },
        guardian = new BattleDataList.Unit.Guardian
        {
            element = e.guardian?.element ?? eElement.None, image = e.guardian?.image ?? "", skill = e.guardian?.skill?.id ?? 0,
            state = e.guardian?.state ?? new(),
        },
    };

    /// <summary>Keeps the battle's terms and chests with the issued battle.</summary>
    public static void Keep(DbSession db, string token, BattleXmlData.Stage stage, int waveCount, List<Chest> chests) =>
        db.Execute("UPDATE issued_battle SET continuable = $c, lose_battle = $l, waves = $w, chests = $ch WHERE token = $t",
            ("$c", stage.continuable ? 1 : 0), ("$l", stage.loseBattle ? 1 : 0), ("$w", waveCount), ("$ch", JsonSerializer.Serialize(chests)), ("$t", token));

    public static List<Chest> Chests(string json)
    {
        try
        {
            // Values are matched to the Chest constructor by name, so renaming one of its members
            // would make battles already stored read back with default values there.
            return JsonSerializer.Deserialize<List<Chest>>(json) ?? [];
        }
        catch (JsonException)
        {
            // Text that cannot be parsed counts as no chests, so the finish goes on and still
            // grants the stage's other rewards.
            return [];
        }
    }
}
