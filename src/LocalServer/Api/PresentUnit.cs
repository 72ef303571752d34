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
/// Feeding a unit and its skin: the <c>UseItem</c> record names an owned unit, skin 0 (or 1 when awakened) and the
/// present-menu rows fed, each a row the unit may take and held in total. Exp is added in full (the level stops at
/// the cap, the excess stays), trust up to the top row, limit breaks up to four; every trust level reached gives
/// its gift. The reply carries the unit, the items, <c>AfterParameter</c>, the gifts and <c>UserData</c>; any bad
/// entry refuses the whole request and changes nothing.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PresentUnit)]
public sealed class PresentUnit(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<UnitDetailManager.UseItemList>(db, clock, masterData, log)
{
    /// <summary>The gift of each trust level (the level reached, from 1): a usable item the unit gives back.</summary>
    public static readonly IReadOnlyDictionary<int, (eCategory Category, int Id, int Num)> TrustGifts = new Dictionary<int, (eCategory, int, int)>
    {
        [1] = (eCategory.Use, 45, 1), [2] = (eCategory.Use, 46, 1), [3] = (eCategory.Money, 0, 1000), [5] = (eCategory.Use, 45, 2),
    };

    protected override ReplyLines Answer(EnvelopeRequest request, UnitDetailManager.UseItemList record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (SkinChange.Read(record.targetIndex, record.skin, false, record.itemMenuData.Select(i => i is null ? null : ((int, long)?)(i.index, i.num)), out var field) is not { } change)
            return Refusal.Of(request, log, field);
        var unit = PlayerStore.Units(Db, userId).Find(u => u.Id == change.Target);
        if (unit is null) return Refusal.Of(request, log, $"unit {change.Target} is not owned");
        if (change.Skin != 0 && !(change.Skin == 1 && unit.Awakening)) return Refusal.Of(request, log, $"skin {change.Skin} of unit {unit.Id}");
        var unitTable = master.Get<XmlTableUnit>();
        var row = unitTable.unitTable![unit.Id];
        var menu = master.Get<XmlTableItem>().listPresentItemMenu ?? [];
        var (exp, trust, limitBreak) = (unit.Exp, unit.Trust, unit.LimitBreak);
        var spend = new Dictionary<(eCategory, int), long>();
        foreach (var (index, num) in change.Fed)
        {
            var item = menu.Find(m => m.index == index);
            if (item?.price is not { } price) return Refusal.Of(request, log, $"present row {index}");
            if ((item.needCharId != -1 && item.needCharId != row.charId) || (item.needRare != -1 && item.needRare != (int)row.rare))
                return Refusal.Of(request, log, $"present row {index} is not for unit {unit.Id}");
            spend[(price.category, price.id)] = spend.GetValueOrDefault((price.category, price.id)) + num;
            foreach (var affect in item.itemSkill?.affect ?? [])
            {
                switch (affect.target)
                {
                    case eTargetParameter.Exp: exp += affect.value * num; break;
                    case eTargetParameter.Trust: trust = (int)Math.Min(int.MaxValue, trust + affect.value * num); break;
                    case eTargetParameter.LimitBreak:
                        if (limitBreak >= GrowthRules.LimitBreakMax) return Refusal.Of(request, log, $"unit {unit.Id} is at the last limit break");
                        limitBreak = (int)Math.Min(GrowthRules.LimitBreakMax, limitBreak + affect.value * num);
                        break;
                }
            }
        }
        foreach (var ((category, id), num) in spend)
            if (Currency.Count(Db, userId, category, id) < num) return Refusal.Of(request, log, $"too few of item {category} {id}");

        var trustRows = unitTable.trustTable ?? [];
        trust = (int)Math.Min(trust, trustRows.Count > 0 ? trustRows[^1].exp : 0);
        foreach (var ((category, id), num) in spend) GrowthRules.AddItem(Db, userId, category, id, -num);
        GrowthRules.SetUnitGrowth(Db, userId, unit.Id, exp, trust, limitBreak, change.Skin);
        var grants = new Grants(Db, userId, master.Rules, request.Now.ToUnixTimeSeconds());
        for (var level = TrustLevel(trustRows, unit.Trust) + 1; level <= TrustLevel(trustRows, trust); level++)
            if (TrustGifts.TryGetValue(level, out var gift)) grants.Give(gift.Category, gift.Id, gift.Num);

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var records = new PlayerRecords(Db, request.Account, master, log);
        records.AddUnit(reply, unit.Id);
        records.AddItems(reply);
        if (grants.Gains.Count > 0) reply.Add(grants.Record());
        reply.Add(new UnitPresent.AfterParameter { levelExp = exp, trustExp = trust, limitBreak = limitBreak });
        records.AddUserData(reply, request.Now);
        return reply;
    }

    private static int TrustLevel(List<UnitMgr.TrustLv> rows, long trust)
    {
        var level = -1;
        while (level + 1 < rows.Count && rows[level + 1].exp <= trust) level++;
        return level;
    }
}

/// <summary>The common form of a <c>UseItem</c> record: a target, a skin, the evolution flag and the fed items.</summary>
internal static class SkinChange
{
    /// <summary>The request's values, with the fed rows as (row index, count) pairs; null, naming the field, when an
    /// entry is missing or a count is not positive.</summary>
    public static (int Target, int Skin, bool Evolution, List<(int Index, long Num)> Fed)? Read(int target, int skin, bool evolution,
        IEnumerable<(int Index, long Num)?> items, out string field)
    {
        field = "itemMenuData";
        if (GrowthRules.FedItems(items) is not { } fed) return null;
        return (target, skin, evolution, fed);
    }
}
