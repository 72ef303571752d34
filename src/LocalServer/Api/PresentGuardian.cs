using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// Guardian training: the <c>UseItem</c> record names an owned guardian, its skin, whether it evolves now and the
/// guardian-menu rows fed, held in total. Each item's exp is half as much again (rounded up) on the guardian's
/// element and is added in full; an evolution takes an unevolved guardian from stored level 39 (shown 40), after the
/// feeding, to stage 1 and skin 1 (the test the client makes); the skin may not pass the stage. The reply carries
/// the guardian, the items and <c>AfterParameter</c>; any bad entry refuses the whole request and changes nothing.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PresentGuardian)]
public sealed class PresentGuardian(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<GuardianTrainingManager.UseItemList>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, GuardianTrainingManager.UseItemList record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (SkinChange.Read(record.targetIndex, record.skin, record.evolution,
                record.itemMenuData.Select(i => i is null ? null : ((int, long)?)(i.index, i.num)), out var field) is not { } change)
            return Refusal.Of(request, log, field);
        var guardian = PlayerStore.Guardians(Db, userId).Find(g => g.Id == change.Target);
        if (guardian is null) return Refusal.Of(request, log, $"guardian {change.Target} is not owned");
        var row = master.Get<XmlTableGuardian>().listGuardian![guardian.Id];
        var menu = master.Get<XmlTableItem>().listGuardianItemMenu ?? [];
        var exp = guardian.Exp;
        var spend = new Dictionary<(eCategory, int), long>();
        foreach (var (index, num) in change.Fed)
        {
            var item = menu.Find(m => m.index == index);
            if (item?.price is not { } price) return Refusal.Of(request, log, $"guardian row {index}");
            spend[(price.category, price.id)] = spend.GetValueOrDefault((price.category, price.id)) + num;
            foreach (var affect in item.itemSkill?.affect ?? [])
                if (affect.target == eTargetParameter.Exp) exp += GrowthRules.GuardianExp(affect.value, item.element == row.element) * num;
        }
        foreach (var ((category, id), num) in spend)
            if (Currency.Count(Db, userId, category, id) < num) return Refusal.Of(request, log, $"too few of item {category} {id}");
        var evolution = guardian.Evolution;
        var skin = change.Skin;
        if (change.Evolution)
        {
            if (evolution != 0) return Refusal.Of(request, log, $"guardian {guardian.Id} has evolved already");
            if (GrowthRules.CappedLevel(exp, row.maxExp, row.maxLv, guardian.LimitBreak) < GrowthRules.EvolutionLevel)
                return Refusal.Of(request, log, $"guardian {guardian.Id} is below the evolution level");
            evolution = 1;
            skin = 1;
        }
        if (skin < 0 || skin > evolution) return Refusal.Of(request, log, $"skin {skin} of guardian {guardian.Id}");

        foreach (var ((category, id), num) in spend) GrowthRules.AddItem(Db, userId, category, id, -num);
        GrowthRules.SetGuardianGrowth(Db, userId, guardian.Id, exp, evolution, skin, guardian.LimitBreak);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var records = new PlayerRecords(Db, request.Account, master, log);
        records.AddGuardian(reply, guardian.Id);
        records.AddItems(reply);
        reply.Add(new GuardianTrainingManager.AfterParameter { levelExp = exp, limitBreak = guardian.LimitBreak, evolution = evolution > 0 });
        return reply;
    }
}
