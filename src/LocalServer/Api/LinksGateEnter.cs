/*
 * Looks up the requested links gate at the request's time and reports only whether it was found,
 * writing nothing to the database.
 */
using Brenik;
using Brenik.TamsineVesk.Home;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>Entering a links gate: succeeds while the gate's window is open, fails (result 1) outside it.</summary>
[ApiPost(PrjCfg.DataWWWPostType.LinksGateEnter)]
public sealed class LinksGateEnter(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<LinksGateManager.LinksGateEnter>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, LinksGateManager.LinksGateEnter record)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // Entering reserves nothing: LinksGateSelect looks the gate up again at its own request
        // time, so a gate entered just before closing can still refuse the sphere.
        reply.Add(new LinksGateManager.LinksGateEnterResult { result = LinksGateWindow.Gate(Master, record.linksGateIndex, request.Now) is null ? 1 : 0 });
        return reply;
    }
}
