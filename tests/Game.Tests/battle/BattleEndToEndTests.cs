using Brenik.TamsineVesk;
using Engine;
using Game.Tests.home;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle;

[Collection(Game.Tests.assets.GameRig.Name)]
public sealed class BattleEndToEndTests : IClassFixture<HomeContent>
{
    private readonly HomeContent _content;

    public BattleEndToEndTests(HomeContent content) => _content = content;

    [Fact]
    public async Task A_stage_battle_on_auto_is_won_finished_once_on_the_server_and_leaves_for_home()
    {
        await using var rig = await HomeRig.StartAsync(_content);
        var scenes = new List<string>();
        var log = new List<string>();
        rig.StartGame();
        // A player whose tutorial is done: the account is made, marked so on the server, and the game started again.
        rig.StepUntil(() => !string.IsNullOrEmpty(UserAuth.instance?.uid));
        using (var db = rig.Server.Database.BeginSession())
        {
            db.Execute("UPDATE accounts SET tutorial_done = 1");
            db.Commit();
        }
        rig.Restart(() => { BattleManager.SeedOverride = 11; BattleManager.ActionObserver = (_, line) => log.Add(line); });
        rig.StepUntil(() =>
        {
            var name = Scenes.ActiveSceneName;
            if (scenes.Count == 0 || scenes[^1] != name) scenes.Add(name);
            return name == "Home" && !Brenik.Util.TouchRejecter.IsBlocking;
        }, 60000);
        rig.Host.StepSeconds(2f);
        rig.StepUntil(() => UserAuth.instance is { IsBusy: false } && !Brenik.Util.TouchRejecter.IsBlocking);
        var lines = new List<string>();
        rig.Host.Runtime.Log.LineWritten += (level, line) => { lock (lines) lines.Add(level + " " + line); };
        rig.Host.Scenes.Load(TestBattle.SceneName);
        try { rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000); }
        finally { File.WriteAllLines("/tmp/i25-lines.txt", lines); }
        rig.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 3000);
        var ui = new Engine.Testing.UiDriver(rig.Host);
        ui.Click(SceneObject.Find("Auto")!);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !Brenik.Util.TouchRejecter.IsBlocking, 60000);
        File.WriteAllLines("/tmp/i25-scenes.txt", scenes.Concat(log));
        Assert.Contains("Win", log);
        using var check = rig.Server.Database.BeginSession();
        Assert.Equal(1L, check.Scalar("SELECT COUNT(*) FROM issued_battle WHERE finished_at > 0 AND outcome = 1"));
        Assert.False(BattleData.InterruptionData.Exists());
    }
}
