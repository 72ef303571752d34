/*
 * Searches the battle and quest master tables for one item, named by category and id, and reports
 * the stages that can drop it. Answer walks both tables the same way, type by type, area by area,
 * stage by stage, and Place turns each hit into a reply entry. The two halves differ in how a
 * stage finds its drop lists: a battle stage by its own position, a quest stage through numbers
 * held in its turns. Only master data is read for the search.
 */
using System.Text.Json;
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
/// Where an item drops: every battle stage whose drop list holds it, and every quest stage whose turns' battle or
/// treasure drops hold it, in table order; a place is enabled while its area is enabled and in its window. When the
/// item drops nowhere the reply has no <c>PlaceList</c> line.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.DropPlaceList)]
[ReadsFirst]
public sealed class DropPlaceList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<Brenik.TamsineVesk.ExtraBoardsMgr.DropPlaceCategory>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.ExtraBoardsMgr.DropPlaceCategory record)
    {
        var (master, category, id) = (Master, record.category, record.index);
        // Category and id must both match, since an id alone could belong to another category;
        // null entries are skipped.
        bool Holds(List<Brenik.TamsineVesk.XmlTableCommon.Item?> items) => items.Any(x => x is not null && (int)x.category == category && x.id == id);
        var places = new List<ExtraBoardsMgr.dropPlaces>();
        var battles = master.Get<XmlTableBattle>().tableBattle ?? [];
        for (var type = 0; type < battles.Count; type++)
            foreach (var area in battles[type].list ?? [])
            {
                var drops = area.controlData?.listDrop ?? [];
                var stages = area.controlData?.listStage ?? [];
                // Stages and drop lists are paired by position, so stage 2 reads drops[2]; a stage
                // past the end of the drop lists is passed over.
                for (var s = 0; s < stages.Count; s++)
                    if (s < drops.Count && Holds((drops[s].drop ?? []).Select(d => (Brenik.TamsineVesk.XmlTableCommon.Item?)d.item).ToList()))
                        places.Add(Place(0, type, area.index, s, area.enable && master.InPeriod(area.timeLimit, 0, request.Now)));
            }
        var quests = master.Get<XmlTableQuest>().tableQuest ?? [];
        for (var type = 0; type < quests.Count; type++)
            foreach (var area in quests[type].list ?? [])
            {
                var drops = area.controlData?.listDrop ?? [];
                var stages = area.controlData?.listStage ?? [];
                for (var s = 0; s < stages.Count; s++)
                {
                    // A turn without a battle or treasure yields -1, which the range test below
                    // discards. Turns with battle drops 2 and 2 and no treasure give 2 and -1
                    // after Distinct, so list 2 is searched once, and the stage is added at most
                    // once however many turns match.
                    var lists = (stages[s].turn ?? []).SelectMany(t => new[] { t.battle?.drop ?? -1, t.treasure?.drop ?? -1 }).Distinct();
                    if (lists.Any(d => d >= 0 && d < drops.Count && Holds((drops[d].drop ?? []).Select(x => (Brenik.TamsineVesk.XmlTableCommon.Item?)x.item).ToList())))
                        places.Add(Place(1, type, area.index, s, area.enable && master.InPeriod(area.timeLimit, 0, request.Now)));
                }
            }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (places.Count > 0) reply.Add(new ExtraBoardsMgr.PlaceList { dropPlaces = places });
        return reply;
    }

    /// <summary>
    /// The type and stage are positions in their lists, while index is the area's own index field;
    /// kind is 0 for battles and 1 for quests.
    /// </summary>
    private static ExtraBoardsMgr.dropPlaces Place(int kind, int type, int index, int stage, bool enable) =>
        new() { listKind = kind, listType = type, listIndex = index, stageIndex = stage, enable = enable };
}
