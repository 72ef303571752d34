using Brenik;
using Brenik.TamsineVesk.Data;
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
public sealed class PartyChange(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<User.PartyChange>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, User.PartyChange record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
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
    public static (List<int[]> Parties, int PartyIndex)? Read(User.PartyChange record, int unlocked, IReadOnlySet<int> owned,
        IReadOnlySet<int> inTraining, out string field)
    {
        var (partyIndex, list) = (record.partyIndex, record.list);
        if (list.Count != unlocked)
        {
            field = $"list has {list.Count} parties, {unlocked} are unlocked";
            return null;
        }
        var parties = new List<int[]>();
        foreach (var party in list)
        {
            field = $"list[{parties.Count}].unit";
            if (party?.unit is not { Count: PlayerStore.PartySlots } units) return null;
            var slots = new int[PlayerStore.PartySlots];
            var seenEmpty = false;
            var i = 0;
            foreach (var id in units)
            {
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
