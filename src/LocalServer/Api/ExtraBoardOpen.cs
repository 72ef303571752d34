using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// Opens one cell of an owned unit's extra board: the cell is on the unit's board, not open yet, its prerequisite is
/// open and the unit's shown level reaches the cell's; it is paid by <c>method</c> ("price" the materials, "unlock"
/// the ticket, "stone" the crystals). The gain goes to the stored unit (its open flags carry the parameters and skill
/// levels; awakening, the voice or story item, the guardian's limit break are written), and each board mission whose
/// count is now reached is paid once. The reply carries the unit, items, guardian, characters and the gains; bad
/// input is refused and changes nothing.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.ExtraBoardOpen)]
public sealed class ExtraBoardOpen(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<Brenik.TamsineVesk.ExtraBoardsMgr.ExtraBoardOpen>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.ExtraBoardsMgr.ExtraBoardOpen record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var (unitId, openIndex, method) = (record.unitId, record.openIndex, record.method);
        var unit = PlayerStore.Units(Db, userId).Find(x => x.Id == unitId);
        if (unit is null) return Refusal.Of(request, log, $"unit {unitId} is not owned");
        var row = master.Get<XmlTableUnit>().unitTable![unitId];
        var boards = master.Get<XmlTableExtraBoard>();
        var at = boards.listFileNames?.IndexOf(row.extraBoard) ?? -1;
        var cells = at >= 0 && boards.extraBoardTable is { } table && at < table.Count ? table[at].cell ?? [] : [];
        if (openIndex <= 0 || openIndex >= cells.Count) return Refusal.Of(request, log, $"cell {openIndex} is not on the board of unit {unitId}");
        var open = new bool[cells.Count];
        open[0] = true;
        for (var i = 0; i < unit.ExtraBoard.Length && i < open.Length; i++) open[i] |= unit.ExtraBoard[i] == '1';
        var cell = cells[openIndex];
        if (open[openIndex]) return Refusal.Of(request, log, $"cell {openIndex} is open");
        if (cell.prev < 0 || cell.prev >= open.Length || !open[cell.prev]) return Refusal.Of(request, log, $"cell {openIndex}'s prerequisite is not open");
        if (GrowthRules.CappedLevel(unit.Exp, row.maxExp, row.maxLv, unit.LimitBreak) + 1 < cell.lv) return Refusal.Of(request, log, $"unit {unitId} is below level {cell.lv}");
        if (!Pay(userId, cell, method)) return Refusal.Of(request, log, $"cell {openIndex} cannot be paid by '{method}'");

        open[openIndex] = true;
        var awakening = unit.Awakening || cell.affect?.target == eTargetParameter.Graphic;
        GrowthRules.SetBoard(Db, userId, unitId, new string(open.Select(b => b ? '1' : '0').ToArray()), awakening);
        if (cell.affect?.target == eTargetParameter.Graphic) GrowthRules.Awaken(Db, userId, unitId);
        var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
        var guardianId = row.guardian?.id ?? -1;
        switch (cell.affect?.target)
        {
            case eTargetParameter.AlbumVoice: grants.Give(eCategory.AlbumVoice, cell.affect.value, 1); break;
            case eTargetParameter.CharacterStory: grants.Give(eCategory.CharacterStory, cell.affect.value, 1); break;
            case eTargetParameter.LimitBreak: RaiseGuardian(userId, guardianId); break;
        }
        PayMissions(userId, unitId, open.Count(b => b), master, grants, guardianId);

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddStores(reply, request.Now);
        if (grants.Gains.Count > 0) reply.Add(grants.Record());
        return reply;
    }

    private bool Pay(long userId, ExtraBoardMgr.ExtraBoard.Cell cell, string? method)
    {
        switch (method)
        {
            case "price":
                var price = cell.price ?? [];
                if (price.Any(p => Currency.Count(Db, userId, p.category, p.id) < p.num)) return false;
                foreach (var p in price) GrowthRules.AddItem(Db, userId, p.category, p.id, -p.num);
                return true;
            case "unlock":
                if (cell.unlock is not [var ticket, ..]) return false;
                return Currency.Charge(Db, userId, ticket.category, ticket.id, ticket.num);
            case "stone":
                return cell.stone > 0 && Currency.ChargeStones(Db, userId, cell.stone);
            default:
                return false;
        }
    }

    private void RaiseGuardian(long userId, int guardianId) =>
        Db.Execute("UPDATE player_guardians SET limit_break = MIN(limit_break + 1, $max) WHERE user_id = $u AND guardian_id = $g",
            ("$u", userId), ("$g", guardianId), ("$max", GrowthRules.LimitBreakMax));

    // A mission is paid once: its payment is recorded, so a later opening never pays it again.
    private void PayMissions(long userId, int unitId, int openCells, MasterDataService master, Grants grants, int guardianId)
    {
        var lists = master.Get<XmlTableExtraBoardMission>().extraBoardMissionTable2;
        var missions = lists is not null && unitId < lists.Count ? lists[unitId].listMissions ?? [] : [];
        foreach (var mission in missions)
        {
            if (mission.count > openCells) continue;
            if (Db.Scalar("SELECT 1 FROM board_missions_paid WHERE user_id = $u AND unit_id = $id AND mission = $m",
                    ("$u", userId), ("$id", unitId), ("$m", mission.index)) is not null) continue;
            Db.Execute("INSERT INTO board_missions_paid (user_id, unit_id, mission) VALUES ($u, $id, $m)", ("$u", userId), ("$id", unitId), ("$m", mission.index));
            if (mission.guradianLimitBreak == 1) RaiseGuardian(userId, guardianId);
            foreach (var item in mission.item ?? []) grants.Give(item.category, item.id, item.num);
        }
    }
}
