using Brenik.TamsineVesk.Home;
using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The tutorial's update {charaIndex, familyName, firstName, userName}. A candidate character becomes the favourite
/// and gets the account's one tutorial vote, which a repeat moves (any other character is refused). With −1 the names are checked, a refused one replaced by the
/// default, the names stored and reported in <c>TutorialUserNameResult</c>, and the tutorial marked finished with the
/// drawn units and items granted and the episodes played (<c>readEpisodes</c>) read, in this one transaction and only once.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.TutorialUpdate)]
public sealed class TutorialUpdate(DbSession db, TimeProvider clock, IMasterData masterData, StartingState? startingState, ServerLog log)
    : PlayerHandler<TutorialSceneCtrl.TutorialUpdate>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, TutorialSceneCtrl.TutorialUpdate record)
    {
        var (userId, master, log, charaIndex) = (request.Account.UserId, Master, Log, record.charaIndex);
        if (startingState is not { } start) return Refusal.Of(request, log, "no player state");
        if (charaIndex != -1)
        {
            if (request.Account.TutorialDone || !Votes.IsCandidate(start, charaIndex)) return Refusal.Of(request, log, "charaIndex");
            TutorialStore.SetFavourite(Db, userId, charaIndex);
            Votes.SetTutorialVote(Db, userId, charaIndex);
            var voted = new ReplyLines { StateBits = request.Account.StateBits };
            new PlayerRecords(Db, request.Account, master, log).AddUserData(voted, request.Now);
            return voted;
        }
        var names = TutorialStore.CheckNames(record.familyName, record.firstName, record.userName);
        var done = request.Account;
        if (!request.Account.TutorialDone)
        {
            TutorialStore.SetNames(Db, userId, names);
            TutorialStore.Grant(Db, userId, start, master.Get<XmlTableUnit>(), request.Now);
            MarkPlayedEpisodesRead(master, userId, record, request.Now);
            Accounts.FinishTutorial(Db, request.Account.Uid);
            done = request.Account with { TutorialDone = true };
            log.Info($"player {request.Account.Uid} finished the tutorial");
        }
        else
        {
            // A repeat after the finish changes nothing: it reports the names kept.
            var p = PlayerStore.Find(Db, userId)!;
            names = new TutorialSceneCtrl.TutorialUserNameResult { result = 0, familyName = p.FamilyName, firstName = p.FirstName, userName = p.UserName };
        }
        var reply = new ReplyLines { StateBits = done.StateBits };
        reply.Add(names);
        new PlayerRecords(Db, done, master, log).AddAll(reply, request.Now);
        return reply;
    }

    /// <summary>The tutorial plays the main story's first episodes (part 0, chapter 0) without the story requests;
    /// the ones the player played (<c>readEpisodes</c>, at most the tutorial's seven) are recorded read, without
    /// the first reading's crystals, which belong to the story list's own reading.</summary>
    private void MarkPlayedEpisodesRead(MasterDataService master, long userId, TutorialSceneCtrl.TutorialUpdate record, DateTimeOffset now)
    {
        var played = record.readEpisodes;
        if (StoryCatalogue.Of(master, (int)Brenik.TamsineVesk.StoryListManager.EnumStoryCategory.Main, "", now) is not { } catalogue) return;
        var states = catalogue.States(Db, userId);
        for (var i = 0; i < Math.Min(played, TutorialEpisodes); i++)
            if (catalogue.Find(0, 0, i) is { } episode && !(states.TryGetValue((0, 0, i), out var s) && s.Read))
                catalogue.Save(Db, userId, episode, new StoryCatalogue.State(true, s?.ForceOpen ?? false));
    }

    /// <summary>The episodes the tutorial plays.</summary>
    public const int TutorialEpisodes = 7;
}
