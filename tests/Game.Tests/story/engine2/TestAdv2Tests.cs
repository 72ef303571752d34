/*
 * Runs the developer scene against a scripted voice record and checks the text it shows for each
 * step. The scene pauses after each record until its Next button is clicked, so the test
 * alternates between waiting on the scene's call counter and clicking.
 */
using Brenik.Adv2;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;

namespace Game.Tests.story.engine2;

public sealed class TestAdv2Tests : IDisposable
{
    private readonly Adv2Rig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void The_developer_scene_shows_each_record_and_its_button_lets_the_run_go_on()
    {
        // A spoken line gives a name and message, a selection only branches; its last argument,
        // "0", is not listed among them.
        var script = new ScriptBuilder().Label("SCR_YUI_QST_SELECT_001").Line(1, "ユイ", "どちらに進みましょうか？").Cmd("XQSEL", "右", "左", "戻る", "0").Cmd("XEOS");
        _rig.Script(Adv2Mgr.SysVoiceScript, script.Build());
        _rig.Run("WS_NONE", record: false); // writes the archive
        _rig.Host.Runtime.Scenes.Load(TestAdv2.SceneName);
        TestAdv2? test = null;
        // The scene object appears some frames after the load, so the search repeats until one is
        // found and then keeps it.
        Assert.True(_rig.StepUntil(() => (test ??= SceneObject.FindAll<TestAdv2>().FirstOrDefault()) is { calls: 1 }));
        var shown = test!.recordText!;

        Assert.Equal("name:ユイ\nmessage:どちらに進みましょうか？\nbranchs:", shown.Text);
        _rig.Story.Ui.Click(SceneObject.Find("Next")!);
        Assert.True(_rig.StepUntil(() => test.calls == 2, 10));
        Assert.Equal("name:\nmessage:\nbranchs:右,左,戻る", shown.Text);
        _rig.Story.Ui.Click(SceneObject.Find("Next")!);
        Assert.True(_rig.StepUntil(() => shown.Text == "(the run has ended)", 10));
    }
}
