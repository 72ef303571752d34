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
        int hits = 0;
        UnitObject.HitObserver = (_, _) => hits++;
        var ui = new Engine.Testing.UiDriver(rig.Host);
        ui.Click(SceneObject.Find("Auto")!);
        try { rig.StepUntil(() => BattleManager.Instance?.resultWindow is { Object.ActiveSelf: true }, 20000); }
        catch { File.WriteAllLines("/tmp/i26-steps.txt", log.TakeLast(30).Append("STATE " + BattleParameter.Instance?.battleState + " hits " + hits)); throw; }
        Assert.True(hits > 0);
        var window = BattleManager.Instance!.resultWindow!;
        // The home screen's missing banner pictures leave a caution over the fade canvas; it is not the battle's.
        while (ui.HitAt(window.nextButton!.Object) is { Object.Name: "Back" } shade) shade.Object.Parent!.Destroy();
        for (int press = 0; press < 12 && Scenes.ActiveSceneName != "Home"; press++)
        {
            try { rig.StepUntil(() => Scenes.ActiveSceneName == "Home" || window.nextButton is { Interactable: true }, 600); }
            catch { File.WriteAllLines("/tmp/i26-steps.txt", window.Steps.Append("hit " + ui.HitAt(window.nextButton!.Object)?.Object.Name)); throw; }
            if (Scenes.ActiveSceneName == "Home") break;
            ui.Click(window.nextButton!.Object);
            rig.Host.Step();
            if (window.Steps.Contains("Follow")) rig.StepUntil(() => Scenes.ActiveSceneName == "Home", 600);
        }
        Assert.Equal(["Unit", "Drop", "Mission", "GamePoint", "EventPoint", "Finish", "Effect", "Follow"], window.Steps);
        rig.StepUntil(() => Scenes.ActiveSceneName == "Home" && !Brenik.Util.TouchRejecter.IsBlocking, 60000);
        File.WriteAllLines("/tmp/i25-scenes.txt", scenes.Concat(log));
        Assert.Contains("Win", log);
        using var check = rig.Server.Database.BeginSession();
        Assert.Equal(1L, check.Scalar("SELECT COUNT(*) FROM issued_battle WHERE finished_at > 0 AND outcome = 1"));
        Assert.False(BattleData.InterruptionData.Exists());
    }
}
