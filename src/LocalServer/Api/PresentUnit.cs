using System.Text.Json;
using Brenik;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// A unit's skin change: the <c>UseItem</c> record names an owned unit and skin 0, or 1 when the unit is awakened,
/// with no fed items (feeding is not served yet, so a list of items is refused). The reply carries the changed unit,
/// its <c>AfterParameter</c> and <c>UserData</c>, whose profile shows the new skin where the unit is the favourite or
/// the rental unit.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PresentUnit)]
public sealed class PresentUnit(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (SkinChange.Read(request, out var field) is not { } change) return Refusal.Of(request, log, field);
        var unit = PlayerStore.Units(Db, userId).Find(u => u.Id == change.Target);
        if (unit is null) return Refusal.Of(request, log, $"unit {change.Target} is not owned");
        if (change.Skin != 0 && !(change.Skin == 1 && unit.Awakening)) return Refusal.Of(request, log, $"skin {change.Skin} of unit {unit.Id}");
        PlayerStore.SetUnitSkin(Db, userId, unit.Id, change.Skin);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var records = new PlayerRecords(Db, request.Account, master, log);
        records.AddUnit(reply, unit.Id);
        reply.Add(PrjCfg.DataWWWFieldType.AfterParameter, new AfterParameter(unit.Exp, unit.Trust, unit.LimitBreak));
        records.AddUserData(reply, request.Now);
        return reply;
    }

#pragma warning disable IDE1006
    private sealed record AfterParameter(long levelExp, int trustExp, int limitBreak);
#pragma warning restore IDE1006
}

/// <summary>The skin-change form of a <c>UseItem</c> record: a target, a skin and an empty item list.</summary>
internal static class SkinChange
{
    public static (int Target, int Skin, bool Evolution)? Read(EnvelopeRequest request, out string field)
    {
        field = "the UseItem record";
        if (Refusal.Record(request) is not { } record) return null;
        field = "targetIndex";
        if (!record.TryGetProperty("targetIndex", out var target) || !target.TryGetInt32(out var id)) return null;
        field = "skin";
        if (!record.TryGetProperty("skin", out var skinMember) || !skinMember.TryGetInt32(out var skin)) return null;
        field = "itemMenuData";
        if (record.TryGetProperty("itemMenuData", out var items)
            && (items.ValueKind != JsonValueKind.Array || items.GetArrayLength() != 0))
        {
            field = "itemMenuData (fed items are not served)";
            return null;
        }
        var evolution = record.TryGetProperty("evolution", out var e) && e.ValueKind == JsonValueKind.True;
        return (id, skin, evolution);
    }
}
