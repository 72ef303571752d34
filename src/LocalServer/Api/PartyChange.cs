using System.Text.Json;
using Brenik;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The party screen's save: the whole <c>PartyData</c> record (every unlocked party, five slots each, and the chosen
/// party). Each slot names an owned unit or −1, the members come first, no unit stands twice in a party and none is
/// in training; the chosen party is one of them and has members. Anything else is refused and writes nothing; the
/// reply is the stored <c>PartyData</c>.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PartyChange)]
public sealed class PartyChange(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (Refusal.Record(request) is not { } record) return Refusal.Of(request, log, "the PartyData record");
        var owned = PlayerStore.Units(Db, userId).Select(u => u.Id).ToHashSet();
        var unlocked = PlayerStore.Parties(Db, userId).Count;
        if (Read(record, unlocked, owned, TrainingUnits(userId), out var field) is not { } change) return Refusal.Of(request, log, field);
        PlayerStore.SetParties(Db, userId, change.Parties, change.PartyIndex);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddParties(reply);
        return reply;
    }

    // A unit stays in its training slot until the training is finished, whether or not its time has run out.
    private HashSet<int> TrainingUnits(long userId) => TrainingStore.Slots(Db, userId).Select(s => s.UnitId).ToHashSet();

    /// <summary>The checked parties and chosen party, or null with the offending field.</summary>
    public static (List<int[]> Parties, int PartyIndex)? Read(JsonElement record, int unlocked, IReadOnlySet<int> owned,
        IReadOnlySet<int> inTraining, out string field)
    {
        field = "partyIndex";
        if (!record.TryGetProperty("partyIndex", out var indexMember) || !indexMember.TryGetInt32(out var partyIndex)) return null;
        field = "list";
        if (!record.TryGetProperty("list", out var list) || list.ValueKind != JsonValueKind.Array) return null;
        if (list.GetArrayLength() != unlocked)
        {
            field = $"list has {list.GetArrayLength()} parties, {unlocked} are unlocked";
            return null;
        }
        var parties = new List<int[]>();
        foreach (var party in list.EnumerateArray())
        {
            field = $"list[{parties.Count}].unit";
            if (party.ValueKind != JsonValueKind.Object || !party.TryGetProperty("unit", out var units) || units.ValueKind != JsonValueKind.Array
                || units.GetArrayLength() != PlayerStore.PartySlots)
                return null;
            var slots = new int[PlayerStore.PartySlots];
            var seenEmpty = false;
            var i = 0;
            foreach (var slot in units.EnumerateArray())
            {
                if (slot.ValueKind != JsonValueKind.Number || !slot.TryGetInt32(out var id)) return null;
                if (id == -1) seenEmpty = true;
                else if (!owned.Contains(id)) { field += $" names unit {id}, not owned"; return null; }
                else if (seenEmpty) { field += " has a member after an empty slot"; return null; }
                else if (Array.IndexOf(slots, id, 0, i) >= 0) { field += $" holds unit {id} twice"; return null; }
                else if (inTraining.Contains(id)) { field += $" names unit {id}, in training"; return null; }
                slots[i++] = id;
            }
            parties.Add(slots);
        }
        field = $"partyIndex {partyIndex}";
        if (partyIndex < 0 || partyIndex >= parties.Count || parties[partyIndex][0] == -1) return null;
        return (parties, partyIndex);
    }
}
